using System.Globalization;
using System.Text.Json.Serialization;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>The saved structures of one manager (buildings or unique structures) in the current level.</summary>
public sealed class StructureSavers : IJsonOnDeserialized
{
    /// <summary>False until the manager has saved once in this level.</summary>
    public bool isInitialize;

    public List<StructureObjectSaver> structureObjectSavers = new();

    void IJsonOnDeserialized.OnDeserialized()
    {
        structureObjectSavers = SaveRepair.OrFresh(structureObjectSavers, nameof(structureObjectSavers));
        SaveRepair.DropNulls(structureObjectSavers, nameof(structureObjectSavers));
        for (var i = structureObjectSavers.Count - 1; i >= 0; i--)
        {
            var saver = structureObjectSavers[i];
            if (saver.objType is not null)
            {
                continue;
            }
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Save file: the structure of kind {saver.enumValue} at {saver.cubeIndex} has a missing or unknown 'objType'; it is skipped."));
            structureObjectSavers.RemoveAt(i);
        }
    }
}
