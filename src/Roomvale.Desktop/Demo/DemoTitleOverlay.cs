using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;

namespace Roomvale.Desktop.Demo;

/// <summary>The game's name over the demo room (and only there).</summary>
public sealed class DemoTitleOverlay : IFrameOverlay
{
    private const string Title = "Roomvale";

    public void AddLook(World world, ref Roomvale.Engine.Rendering.ChangeHash look) => look.Add(world.ActiveScene.name == DemoScene.SceneName);

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (world.ActiveScene.name != DemoScene.SceneName) return;
        var font = Raylib.GetFontDefault();
        // The built-in font is a 10-pixel bitmap: whole multiples of its size keep the letters crisp.
        var size = Math.Max(20, screenHeight / 90 * 10);
        var spacing = size / 10f;
        var measured = Raylib.MeasureTextEx(font, Title, size, spacing);
        var position = new Vector2((screenWidth - measured.X) / 2f, screenHeight * 0.08f);
        var shadowOffset = MathF.Max(2f, size / 20f);
        Raylib.DrawTextEx(font, Title, position + new Vector2(shadowOffset, shadowOffset), size, spacing, new Raylib_cs.Color(40, 30, 20, 160));
        Raylib.DrawTextEx(font, Title, position, size, spacing, new Raylib_cs.Color(255, 250, 240, 255));
    }
}
