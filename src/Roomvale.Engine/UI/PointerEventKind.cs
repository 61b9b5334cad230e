/*
 * Tells ten pointer notifications apart; Down is the zero value.
 */
namespace Roomvale.Engine.UI;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Enter,
    Exit,
    Scroll,
}
