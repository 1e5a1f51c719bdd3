using System.Collections;
using Hexline.Engine;

namespace Hexline.Game.Framework;

/// <summary>Base of every per-level manager: it creates its board objects from one template and keeps them.</summary>
public class Setting : Component
{
    /// <summary>The template of the objects this manager creates.</summary>
    public Template? template;

    public List<InteractionObject> interactionObjects = new();

    private Coroutine? routine;

    public List<InteractionObject> InteractionObjects => interactionObjects;

    public virtual void InitializeSetting()
    {
    }

    public virtual void UpdateSetting()
    {
    }

    /// <summary>Creates one object from the template under this manager, lists it and initialises its interaction.</summary>
    public InteractionObject InitializeObject()
    {
        var obj = InitObj();
        interactionObjects.Add(obj);
        obj.InitializeInteraction();
        return obj;
    }

    /// <summary>Creates one object from the template under this manager, nothing more.</summary>
    public InteractionObject InitObj()
    {
        if (template is null)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{name}' has no object template.");
        }
        var go = GameObject.Instantiate(template, transform);
        return go.GetComponent<InteractionObject>()
               ?? throw new InvalidOperationException($"{template} has no {nameof(InteractionObject)} on its root.");
    }

    /// <summary>Takes the object off this manager's list and deactivates it; none is ignored.</summary>
    public void RemoveObject(InteractionObject? obj)
    {
        if (obj is null)
        {
            return;
        }
        interactionObjects.Remove(obj);
        obj.DeactivateInteraction();
    }

    /// <summary>Starts a routine on this manager, stopping the one it started before; one runs at a time.</summary>
    public Coroutine ActiveRoutine(IEnumerator newRoutine)
    {
        if (routine is not null)
        {
            StopCoroutine(routine);
        }
        routine = StartCoroutine(newRoutine);
        return routine.Value;
    }
}
