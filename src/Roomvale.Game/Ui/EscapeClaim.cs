using Roomvale.Engine.Timing;

namespace Roomvale.Game.Ui;

/// <summary>
/// Remembers the last frame on which Esc closed something, so a fallback that answers Esc only when nothing is
/// open (the room's pause panel) does not also react to the press that just closed a popup.
/// </summary>
public sealed class EscapeClaim
{
    private int _frame = -1;

    public bool ClaimedThisFrame => _frame == Time.frameCount;

    public void Claim() => _frame = Time.frameCount;
}
