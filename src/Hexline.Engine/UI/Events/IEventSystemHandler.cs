namespace Hexline.Engine;

/// <summary>Marks components that receive interface events. The event system calls every enabled handler of the
/// kind on the object it picks; pointer events go to the first object, from the one under the pointer up through
/// its parents, that has a handler of the kind.</summary>
public interface IEventSystemHandler
{
}
