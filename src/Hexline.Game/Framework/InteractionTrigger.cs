using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>Sits beside the collider that touches hit and points back to the touchable object it belongs to.</summary>
public class InteractionTrigger : Component
{
    public InteractionObject? interactionObject;
}
