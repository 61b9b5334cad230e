using Roomvale.Engine.Core;
using Roomvale.Engine.Input;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// While a full-screen advert is up it covers the game: this module, first among the input modules, lets the
/// close control (or Esc) answer the pointer and then swallows the frame's input so nothing underneath reacts.
/// </summary>
internal sealed class SimulatedAdInputGate : IInputModule
{
    private readonly SimulatedAdScreen _screen;

    public SimulatedAdInputGate(SimulatedAdScreen screen) => _screen = screen;

    public void Process(World world)
    {
        if (_screen.Current is null) return;
        var frame = world.Input.Frame;
        var close = SimulatedAdLayout.CloseButton(world.ScreenWidth, world.ScreenHeight);
        if ((frame.pointerPressed && close.Contains(frame.pointerPosition)) || frame.keysPressed[(int)KeyCode.Escape]) _screen.Close();

        frame.ClearEdges();
        frame.pointerHeld = false;
        Array.Clear(frame.keysHeld);
    }

    /// <summary>Puts the gate first (again), so that it sees the pointer before the UI does.</summary>
    public void MoveToFront(World world)
    {
        var modules = world.InputModules;
        modules.Remove(this);
        modules.Insert(0, this);
    }
}
