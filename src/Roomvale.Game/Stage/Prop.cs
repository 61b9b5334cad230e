using Roomvale.Engine.Core;

namespace Roomvale.Game.Stage;

/// <summary>Sits on the tappable object of a placed item and tells the tap handler which item it is.</summary>
public sealed class Prop : Component
{
    private int uniqueID;

    public Prop()
    {
    }

    public Prop(int uniqueID) => this.uniqueID = uniqueID;

    public int GetUniqueIndex() => uniqueID;
}
