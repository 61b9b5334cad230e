using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>One prize of the bonus-spin wheel: its picture, how many are given and which booster.</summary>
public sealed class RewardScriptable
{
    public Sprite? icon;
    public int count;
    public BoostType boostType;
}
