using Roomvale.Engine.Core;

namespace Roomvale.Game.Ui;

/// <summary>When first active, hides the active object tagged <see cref="objTag"/>, if there is one.</summary>
public sealed class DisableOnTag : Component
{
    public string objTag = string.Empty;

    protected override void Start()
    {
        if (objTag.Length == 0) return;
        GameObject.FindWithTag(objTag)?.SetActive(false);
    }
}
