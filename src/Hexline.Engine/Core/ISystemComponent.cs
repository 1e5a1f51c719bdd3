namespace Hexline.Engine;

/// <summary>
/// Engine components that keep themselves in a registry of their system (renderers, colliders, canvases).
/// The host calls these around the user-visible <c>OnEnable</c>/<c>OnDisable</c>, so derived classes cannot
/// forget to register.
/// </summary>
internal interface ISystemComponent
{
    void OnSystemEnable(EngineHost host);
    void OnSystemDisable(EngineHost host);
}
