using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>Short ways to build UI trees in scene and template builders.</summary>
public static class UiFactory
{
    /// <summary>A detached root object carrying an overlay canvas.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var root = new GameObject(name, new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/>, centred, of the given size.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size, Vector2? anchoredPosition = null)
    {
        var created = new GameObject(name, new RectTransform());
        var rt = (RectTransform)created.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition ?? Vector2.Zero;
        return rt;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = Element(name, parent, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 size, Color color, float cornerRadius = 0f, Vector2? anchoredPosition = null)
    {
        var image = Element(name, parent, size, anchoredPosition).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Color color, Vector2 size, Vector2? anchoredPosition = null)
    {
        var label = Element(name, parent, size, anchoredPosition).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        return label;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> is added to its click listeners.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 size, Color color, Action? onClick = null, Vector2? anchoredPosition = null)
    {
        var image = Panel(name, parent, size, color, Math.Min(size.Y / 2f, 28f), anchoredPosition);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null) button.onClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            var label = Label("Text", image.transform, caption, (int)Math.Min(48f, size.Y * 0.45f), Mathematics.Color.white, size);
            label.rectTransform.Stretch();
        }

        return button;
    }
}
