using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Desktop.Scripting;

/// <summary>
/// Finds where an element named by a path (for example "Canvas/Menu/Play") is on screen, for
/// <c>click @Canvas/Menu/Play</c> script steps. The point is in screen pixels, origin bottom left.
/// </summary>
public interface IScriptTargetResolver
{
    bool TryResolve(World world, string path, out Vector2 screenPoint);
}
