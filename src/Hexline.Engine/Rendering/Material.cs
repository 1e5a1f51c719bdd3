namespace Hexline.Engine;

/// <summary>Surface look of a renderer: a base colour and any named colour properties.</summary>
public sealed class Material
{
    public const string BaseColorProperty = "_BaseColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
    }

    public Material(Material other)
    {
        Name = other.Name;
        foreach (var (k, v) in other.colors)
        {
            colors[k] = v;
        }
        Emission = other.Emission;
    }

    public string Name { get; set; }

    /// <summary>The base colour ("_BaseColor").</summary>
    public Color color
    {
        get => GetColor(BaseColorProperty);
        set => SetColor(BaseColorProperty, value);
    }

    /// <summary>0 for a lit surface, up to 1 for one that glows and ignores shading.</summary>
    public float Emission { get; set; }

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public bool HasColor(string property) => colors.ContainsKey(property);
}

/// <summary>Per-renderer overrides of material colours that do not create a material copy.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<KeyValuePair<string, Color>> colors = new(2);

    public bool isEmpty => colors.Count == 0;

    public void SetColor(string property, Color value)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            if (colors[i].Key == property)
            {
                colors[i] = new KeyValuePair<string, Color>(property, value);
                return;
            }
        }
        colors.Add(new KeyValuePair<string, Color>(property, value));
    }

    public bool TryGetColor(string property, out Color value)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            if (colors[i].Key == property)
            {
                value = colors[i].Value;
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>The colour of the property, or black with zero alpha when the block does not hold it.</summary>
    public Color GetColor(string property) => TryGetColor(property, out var c) ? c : Color.Clear;

    public void Clear() => colors.Clear();

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        colors.AddRange(other.colors);
    }
}
