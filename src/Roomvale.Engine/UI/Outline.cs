namespace Roomvale.Engine.UI;

/// <summary>Draws the text's outline: copies offset in all directions by <c>effectDistance</c>, behind it.</summary>
public sealed class Outline : Shadow
{
}
