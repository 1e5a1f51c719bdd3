using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Framework;

namespace Hexline.Game.EditorAids;

/// <summary>
/// Lets a level author put a building or a unique structure on the tile it sits on: <see cref="Create"/> replaces
/// whatever stands there by a copy of the chosen template showing the chosen kind. The game never calls it.
/// </summary>
public sealed class TileCreatorObject : Component
{
    public const string BuildingName = "buildCreator";
    public const string UniqueName = "uniqueCreator";
    public const string NoneSelectedError = "selected type must not be <None>";

    public Tile? tile;

    /// <summary>Its root is a <see cref="StructureObject"/> that is an <see cref="ICreatorStructure{TKind}"/> of
    /// <see cref="BuildingType"/>.</summary>
    public Template? buildingTemplate;

    /// <summary>Its root is a <see cref="StructureObject"/> that is an <see cref="ICreatorStructure{TKind}"/> of
    /// <see cref="UniqueType"/>.</summary>
    public Template? uniqueTemplate;

    public ObjectType selectedType;
    public BuildingType selectedBuilding;
    public LevelType selectedLevel;
    public UniqueType selectedUnique;

    /// <summary>The inspector's colour of a valid choice.</summary>
    public static Color GetColorGreen => new(0.22f, 1f, 0.22f, 1f);

    /// <summary>The inspector's colour of an invalid choice.</summary>
    public static Color GetColorRed => new(1f, 0.29f, 0.29f, 1f);

    public bool TileIsObstacle => tile.IsAlive() && tile.isObstacle;

    /// <summary>The create button shows once a type is chosen, and only while the editor is not playing.</summary>
    public bool CanShowBtn(bool isPlaying) => selectedType != ObjectType.None && !isPlaying;

    /// <summary>True when the chosen type has a kind; otherwise <paramref name="error"/> says what is wrong.</summary>
    public bool ValidateBuild(out string error)
    {
        var valid = selectedType switch
        {
            ObjectType.Building => selectedBuilding != BuildingType.None,
            ObjectType.Unique => selectedUnique != UniqueType.None,
            _ => false,
        };
        error = valid ? string.Empty : NoneSelectedError;
        return valid;
    }

    /// <summary>Replaces what stands on the tile by the chosen structure; an obstacle tile keeps what it has.</summary>
    public void Create()
    {
        if (!tile.IsAlive())
        {
            Log.Error($"TileCreatorObject '{name}': no tile to place on.");
            return;
        }
        if (tile.isObstacle)
        {
            return;
        }
        Deactive();
        switch (selectedType)
        {
            case ObjectType.Building when selectedBuilding != BuildingType.None:
                Place(buildingTemplate, "building", BuildingName, selectedBuilding, selectedLevel);
                break;
            case ObjectType.Unique when selectedUnique != UniqueType.None:
                Place(uniqueTemplate, "unique", UniqueName, selectedUnique, LevelType.Level_1);
                break;
        }
    }

    /// <summary>Takes away what stands on the tile at once: it leaves the tile and the scene now, and is destroyed at
    /// the end of the frame.</summary>
    public void Deactive()
    {
        if (!tile.IsAlive() || !tile.structureObject.IsAlive())
        {
            return;
        }
        var structure = tile.structureObject;
        tile.SetObject(null);
        structure.gameObject.SetActive(false);
        GameObject.Destroy(structure.gameObject);
    }

    public void Reset()
    {
        selectedType = ObjectType.None;
        selectedBuilding = BuildingType.None;
        selectedLevel = LevelType.Level_1;
        selectedUnique = UniqueType.None;
        Deactive();
    }

    private void Place<TKind>(Template? template, string what, string objectName, TKind kind, LevelType level)
        where TKind : struct, Enum
    {
        if (template is null)
        {
            Log.Error($"TileCreatorObject '{name}': no {what} template to place.");
            return;
        }
        var go = GameObject.Instantiate(template, tile!.transform);
        if (go.GetComponent<StructureObject>() is not { } structure || structure is not ICreatorStructure<TKind> creator)
        {
            Log.Error($"TileCreatorObject '{name}': the {what} template '{template.Name}' has no structure that can show a {typeof(TKind).Name}.");
            go.SetActive(false);
            GameObject.Destroy(go);
            return;
        }
        go.name = objectName;
        creator.ShowForCreator(kind, level);
        tile.SetObject(structure);
    }
}
