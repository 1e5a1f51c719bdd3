namespace Hexline.Desktop.Tests;

/// <summary>
/// Tests that click, type or move the X server's pointer. Every game window opens in the middle of the screen, so a
/// window another test opens meanwhile would take the clicks meant for this one: they run with no other test beside
/// them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PointerCollection
{
    public const string Name = "Pointer and keyboard";
}
