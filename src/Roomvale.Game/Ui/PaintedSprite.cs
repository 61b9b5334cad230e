using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Ui;

/// <summary>
/// A picture painted pixel by pixel in code. The painter is asked for the colour at each pixel's centre with x to
/// the right and y upwards from the bottom left corner, as one draws on paper; texture rows run from the top, so the
/// rows are turned here, once, for every picture drawn this way.
/// </summary>
public static class PaintedSprite
{
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> paint)
    {
        var texture = new Texture2D(width, height, name);
        for (var row = 0; row < height; row++)
        {
            for (var x = 0; x < width; x++) texture.SetPixel(x, row, paint(x + 0.5f, height - row - 0.5f).ToColor32());
        }

        texture.Apply();
        return Sprite.Create(texture, name);
    }
}
