using System.Numerics;

namespace Hexline.Engine;

/// <summary>Base of the components the platform draws in the world. Only enabled renderers on active objects are drawn.</summary>
public abstract class Renderer : Component, ISystemComponent, IRegistrySlot
{
    private readonly MaterialPropertyBlock block = new();
    private Material[] materials = [new Material("Default", Color.White)];

    /// <summary>The first material slot.</summary>
    public Material material
    {
        get => materials[0];
        set => materials[0] = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every material slot; assigning replaces them all.</summary>
    public Material[] sharedMaterials
    {
        get => materials;
        set => materials = value is { Length: > 0 } ? value : [new Material("Default", Color.White)];
    }

    /// <summary>Whether the object casts shading onto the ground (a hint for the platform).</summary>
    public bool castShadows { get; set; }

    /// <summary>The colour the platform draws: the property block's "_BaseColor" when set, else the material's.</summary>
    public Color DrawColor => block.TryGetColor(Material.BaseColorProperty, out var c) ? c : materials[0].color;

    public void SetPropertyBlock(MaterialPropertyBlock properties) => block.CopyFrom(properties);

    public void GetPropertyBlock(MaterialPropertyBlock destination) => destination.CopyFrom(block);

    public bool HasPropertyBlock => !block.isEmpty;

    /// <summary>World-space box around what the renderer draws.</summary>
    public abstract Bounds bounds { get; }

    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    void ISystemComponent.OnSystemEnable(EngineHost host) => host.Rendering.Add(this);
    void ISystemComponent.OnSystemDisable(EngineHost host) => host.Rendering.Remove(this);
}

/// <summary>The solid shapes the platform knows how to draw.</summary>
public enum ShapeKind
{
    /// <summary>A box of <see cref="ShapeRenderer.size"/> centred on the object.</summary>
    Box,
    /// <summary>A flat-topped hexagonal prism (a corner on +x); size.x is the outer diameter, size.y the height.</summary>
    HexPrism,
    /// <summary>A cylinder standing on y; size.x is the diameter, size.y the height.</summary>
    Cylinder,
    /// <summary>A sphere of diameter size.x (drawn cheaply; avoid in bulk).</summary>
    Sphere,
    /// <summary>A cone or pyramid standing on y: size.x base diameter, size.y height, <see cref="ShapeRenderer.sides"/> sides.</summary>
    Cone,
    /// <summary>A flat disc lying in the ground plane; size.x is the diameter.</summary>
    Disc,
}

/// <summary>Draws one solid shape in the object's space (scaled, rotated and placed by its transform).</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Box;

    /// <summary>Size of the shape before the transform's scale.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Offset of the shape's centre in the object's space.</summary>
    public Vector3 offset = Vector3.Zero;

    /// <summary>Side count of cylinders and cones.</summary>
    public int sides = 12;

    /// <summary>The size the shape is drawn at: a sphere is size.x across on every axis; prisms, cylinders,
    /// cones and discs are size.x across both horizontal axes; a box is its size.</summary>
    public Vector3 DrawnSize => shape switch
    {
        ShapeKind.Sphere => new Vector3(size.X),
        ShapeKind.Box => size,
        _ => new Vector3(size.X, size.Y, size.X),
    };

    public override Bounds bounds
    {
        get
        {
            var m = transform.LocalToWorldMatrix;
            var c = Vector3.Transform(offset, m);
            var h = DrawnSize * 0.5f;
            // extents of the transformed box: sum of |axis| contributions
            var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
            var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
            var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
            return new Bounds(c, new Vector3(ex, ey, ez) * 2f);
        }
    }
}

/// <summary>The enabled renderers and particle systems the platform draws each frame.</summary>
public sealed class RenderRegistry
{
    private readonly List<Renderer> renderers = new();
    private readonly List<ParticleSystem> particles = new();
    private readonly List<Camera> cameras = new();

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<ParticleSystem> Particles => particles;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The enabled camera tagged as main, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].gameObject.tag == Camera.MainCameraTag)
                {
                    return cameras[i];
                }
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Renderer r) => Add(renderers, r);
    internal void Remove(Renderer r) => SwapRemove(renderers, r);
    internal void Add(ParticleSystem p) => Add(particles, p);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Remove(ParticleSystem p) => SwapRemove(particles, p);

    private static void Add<T>(List<T> list, T item) where T : class, IRegistrySlot
    {
        if (item.RegistrySlot >= 0)
        {
            return;
        }
        item.RegistrySlot = list.Count;
        list.Add(item);
    }

    /// <summary>Takes the item out in O(1), whatever the list's length: the last item takes its slot. Objects are
    /// switched off by the hundred when a trainload of passengers goes back to its pool.</summary>
    private static void SwapRemove<T>(List<T> list, T item) where T : class, IRegistrySlot
    {
        var i = item.RegistrySlot;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item))
        {
            return;
        }
        var last = list.Count - 1;
        var moved = list[last];
        list[i] = moved;
        moved.RegistrySlot = i;
        list.RemoveAt(last);
        item.RegistrySlot = -1;
    }
}
