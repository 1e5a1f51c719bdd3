using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.Levels;

/// <summary>
/// Turns the pointer into the level's five gestures: down (on a press over something touchable), start of a drag
/// (once the pointer has moved more than <see cref="dragThreshold"/> pixels), drag (every held frame after that),
/// end of a drag and tap (on the release). While an interface button is under the pointer the board hears nothing.
/// Created with touch off; the level flow switches it on.
/// </summary>
public sealed class SlideInputs : Component
{
    /// <summary>How far a touch ray reaches into the world.</summary>
    public const float RayLength = 1000f;

    /// <summary>Pointer position at the last press, in pixels.</summary>
    public Vector2 _startTouchPosition;

    /// <summary>The same position, kept for reference.</summary>
    public Vector2 _touchedPosition;

    public bool inputsEnabled;

    /// <summary>The world camera the touch rays start from.</summary>
    public Camera? mainCamera;

    public bool isDragging;

    /// <summary>Pixels the pointer moves (strictly more) before a press becomes a drag.</summary>
    public float dragThreshold = 10f;

    private readonly List<RaycastResult> interfaceHits = new();

    /// <summary>Switches touch handling on or off; either way a drag in progress is forgotten.</summary>
    public void EnableInputs(bool value)
    {
        inputsEnabled = value;
        isDragging = false;
    }

    protected override void Start() => mainCamera = WorldCamera();

    /// <summary>Press, hold and release of one frame, in that order; a press and its release can share a frame.</summary>
    protected override void Update()
    {
        if (!inputsEnabled)
        {
            return;
        }
        if (Input.GetMouseButtonDown(0) && !Press())
        {
            return;
        }
        if (Input.GetMouseButton(0) && !Hold())
        {
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            Release();
        }
    }

    /// <summary>False when nothing more may happen this frame.</summary>
    private bool Press()
    {
        if (OverButton())
        {
            return false;
        }
        isDragging = false;
        _startTouchPosition = _touchedPosition = Input.mousePosition;
        var trigger = GetRayHitObject<InteractionTrigger>();
        if (trigger is null)
        {
            return false;
        }
        CurrentLevel()?.ProcessDown(trigger);
        return true;
    }

    private bool Hold()
    {
        if (OverButton())
        {
            return false;
        }
        var pointer = Input.mousePosition;
        if (!isDragging && Vector2.Distance(_startTouchPosition, pointer) > dragThreshold)
        {
            isDragging = true;
            CurrentLevel()?.ProcessStartDragging();
        }
        if (isDragging)
        {
            // No drag target: the managers find the tile under the pointer themselves.
            CurrentLevel()?.ProcessDragging(new Vector3(pointer, 0f), null);
        }
        return true;
    }

    private void Release()
    {
        if (OverButton())
        {
            return;
        }
        var level = CurrentLevel();
        if (isDragging)
        {
            level?.ProcessEndDragging();
        }
        else
        {
            level?.ProcessTap();
        }
    }

    private bool OverButton() => GetRayHitUI<UIButton>() is not null;

    /// <summary>The T on the object of the first collider the pointer's ray enters, else none.</summary>
    public T? GetRayHitObject<T>() where T : class
    {
        var camera = mainCamera.IsAlive() ? mainCamera : mainCamera = WorldCamera();
        if (camera is null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        return Physics.Raycast(ray, out var hit, RayLength) ? hit.collider.GetComponent<T>() : null;
    }

    /// <summary>The T of the top-most interface element under the pointer that has one, else none.</summary>
    public T? GetRayHitUI<T>() where T : class
    {
        var events = EventSystem.current;
        if (events is null)
        {
            return null;
        }
        events.RaycastAll(Input.mousePosition, interfaceHits);
        T? found = null;
        for (var i = 0; i < interfaceHits.Count && found is null; i++)
        {
            found = interfaceHits[i].gameObject?.GetComponent<T>();
        }
        interfaceHits.Clear();
        return found;
    }

    private static Level? CurrentLevel() => GameCore.Instance?.Level;

    private static Camera? WorldCamera()
    {
        var rig = GameCore.Instance?.Camera;
        return rig.IsAlive() && rig.Main.IsAlive() ? rig.Main : Camera.main;
    }
}
