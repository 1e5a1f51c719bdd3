namespace Hexline.Engine;

/// <summary>Data passed with an interface event. The event system reuses one instance per pointer: read it
/// during the call, do not keep it.</summary>
public class BaseEventData
{
    /// <summary>Set by <see cref="Use"/>; a handler may check whether an earlier one took the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    /// <summary>The selected object of the event system when the event was sent.</summary>
    public GameObject? selectedObject { get; internal set; }
}
