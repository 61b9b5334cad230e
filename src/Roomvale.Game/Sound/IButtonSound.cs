namespace Roomvale.Game.Sound;

/// <summary>The click every button handler plays first.</summary>
public interface IButtonSound
{
    void PlayButtonClick();
}
