namespace Hexline.Game.Transport;

/// <summary>The kind of a wagon's entity. Wagons come in one kind only, so it names no value: every wagon entity
/// has the default kind.</summary>
public enum WagonType
{
}
