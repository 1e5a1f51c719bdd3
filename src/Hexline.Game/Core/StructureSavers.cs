namespace Hexline.Game.Core;

/// <summary>The saved structures of one manager (buildings or unique structures) in the current level.</summary>
public sealed class StructureSavers
{
    /// <summary>False until the manager has saved once in this level.</summary>
    public bool isInitialize;

    public List<StructureObjectSaver> structureObjectSavers = new();
}
