namespace Hexline.Desktop.Rendering;

/// <summary>The regular and the bold face text is laid out and drawn with (the same face twice when only one exists).</summary>
internal readonly record struct FacePair(InterfaceFace Regular, InterfaceFace Bold);
