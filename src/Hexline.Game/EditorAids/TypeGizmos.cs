namespace Hexline.Game.EditorAids;

/// <summary>What a <see cref="GizmosDebuger"/> draws.</summary>
public enum TypeGizmos
{
    None = 0,
    Sphere = 1,
    Box = 2,
    Mesh = 3,
}
