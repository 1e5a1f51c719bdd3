using System.Numerics;

namespace Hexline.Engine;

/// <summary>The state of the pointer passed with pointer events (positions in screen pixels, origin lower left).</summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>The pointer's buttons.</summary>
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    internal readonly List<GameObject> hoveredList = new();

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame the pointer was processed.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current (or last) press happened.</summary>
    public Vector2 pressPosition { get; internal set; }

    public InputButton button { get; internal set; }

    /// <summary>0 for the primary pointer.</summary>
    public int pointerId { get; internal set; }

    /// <summary>The object that got the press: the first with a down handler from the hit upwards, else the first
    /// with a click handler. It receives the release.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object hit when the press happened.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that gets a click if the release happens over it.</summary>
    public GameObject? pointerClick { get; internal set; }

    /// <summary>The drag target chosen at the press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the top-most hit).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The hit under the pointer.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The hit when the press happened.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>True between the start and the end of a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while a release can still make a click (a drag by another object than the pressed one ends it).</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether the pointer must move past the threshold before a drag starts; a drag target may turn it off
    /// when the press begins.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on the same object (1 for a single click).</summary>
    public int clickCount { get; internal set; }

    /// <summary>Real time of the last click, in seconds.</summary>
    public float clickTime { get; internal set; }

    /// <summary>The objects under the pointer, from the hit upwards, that have been sent an enter.</summary>
    public IReadOnlyList<GameObject> hovered => hoveredList;

    /// <summary>True while the button is held after a press that the event system saw.</summary>
    public bool isPressed { get; internal set; }
}
