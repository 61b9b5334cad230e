using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>The pointer as the UI sees it in one event. Positions are screen pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame (positive: away from the player).</summary>
    public float scrollDelta { get; internal set; }

    /// <summary>The topmost element under the pointer that takes rays.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object being dragged.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Set by a handler that used the event, for callers that look.</summary>
    public bool used { get; set; }

    public void Use() => used = true;
}
