/*
 * Lists two image modes, of which Simple is the zero default.
 */
namespace Roomvale.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}
