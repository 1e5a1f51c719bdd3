using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>Base of every touchable board object (tiles, rails, trains, wagons, stations, structures).</summary>
public class InteractionObject : Component
{
    /// <summary>The trigger beside this object's collider; linked back to this object when it is created.</summary>
    public InteractionTrigger? trigger;

    /// <summary>Links the trigger back to this object; derived objects that override it call it first.</summary>
    protected override void Awake()
    {
        if (trigger is not null)
        {
            trigger.interactionObject = this;
        }
    }

    public virtual void InitializeInteraction()
    {
    }

    /// <summary>Removes the object from the board: destroys it.</summary>
    public virtual void DeactivateInteraction() => GameObject.Destroy(gameObject);

    public virtual void ShowObjectInfo()
    {
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public void DeactivateInteraction(float delay) => GameObject.Destroy(gameObject, delay);
}
