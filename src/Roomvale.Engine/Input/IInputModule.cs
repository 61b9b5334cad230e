using Roomvale.Engine.Core;

namespace Roomvale.Engine.Input;

/// <summary>Routes this frame's input before Update (the UI event system is one).</summary>
public interface IInputModule
{
    void Process(World world);
}
