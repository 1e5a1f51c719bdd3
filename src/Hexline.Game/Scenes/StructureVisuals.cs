using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.Framework;
using static Hexline.Game.Scenes.StructurePalette;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// The looks of the city's structures, built from shapes: one model per building kind and level, one per unique
/// structure and the small rock a merge throws at a locked unique. Every model stands on a flat-topped hex tile of
/// outer radius 15 whose top is y = 0 of the parent, inside a radius of about 11, so the cluster walls along the
/// tile's edges and the level popup stay clear; it grows with its level in height, parts and detail.
/// </summary>
/// <remarks>
/// Each kind reads by its shape and one dominant colour: residential buildings are coral houses that become an
/// apartment block, offices white towers of pale glass, power plants blue halls with striped chimneys and cooling
/// towers, factories yellow halls under saw-tooth roofs. Models are turned a little about the vertical, so that
/// the camera sees two of their faces.
/// <para>Every part takes its colour from its own slot's material, one shared instance per colour from
/// <see cref="StructurePalette"/>; no part has a property block. A see-through look may therefore put one
/// translucent material in every slot (<see cref="VisualObject.ChangeMaterial"/>), but the way back must give each
/// renderer the materials it had before (keep them at the swap): one base material put in every slot would paint
/// the whole model in one colour.</para>
/// </remarks>
public static class StructureVisuals
{
    /// <summary>Degrees the models are turned about the vertical, so a box shows a side beside its front.</summary>
    private const float Yaw = 24f;

    /// <summary>Outer diameter of the paved lot a building stands on.</summary>
    private const float LotAcross = 20f;

    /// <summary>Height of the lot's top above the tile: where the buildings' walls start.</summary>
    private const float LotTop = 0.5f;

    private const float Storey = 3f;
    private const float BandHeight = 1.5f;

    /// <summary>How far windows stand out of their wall, and piers out of the windows: enough that no two faces
    /// share a plane.</summary>
    private const float WindowProud = 0.3f;
    private const float PierProud = 0.6f;

    /// <summary>Creates a child of <paramref name="parent"/> holding the look of a <paramref name="kind"/> building at
    /// <paramref name="level"/>, with a <see cref="VisualObject"/> that lists its renderers; returns that visual.</summary>
    public static VisualObject CreateBuilding(Transform parent, BuildingType kind, LevelType level)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var (visual, lot, model) = NewVisual(parent, $"{kind} {level}");
        if (kind is not (BuildingType.Residential or BuildingType.Office or BuildingType.PowerPlant or BuildingType.Factory))
        {
            Log.Warning($"StructureVisuals: no look for building kind {kind}; its visual is empty.");
            return Finish(visual);
        }
        Lot(lot);
        var step = Math.Clamp((int)level, 0, 4);
        switch (kind)
        {
            case BuildingType.Residential:
                Residential(model, step);
                break;
            case BuildingType.Office:
                Office(model, lot, step);
                break;
            case BuildingType.PowerPlant:
                PowerPlant(model, step);
                break;
            default:
                Factory(model, step);
                break;
        }
        return Finish(visual);
    }

    /// <summary>Creates a child of <paramref name="parent"/> holding the look of a <paramref name="kind"/> unique
    /// structure, with a <see cref="VisualObject"/> that lists its renderers; returns that visual.</summary>
    public static VisualObject CreateUnique(Transform parent, UniqueType kind)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var (visual, lot, model) = NewVisual(parent, kind.ToString());
        switch (kind)
        {
            case UniqueType.Slum:
                Slum(lot, model);
                break;
            case UniqueType.ConstructionSite:
                ConstructionSite(lot, model);
                break;
            case UniqueType.TopProject:
                TopProject(lot);
                break;
            default:
                Log.Warning($"StructureVisuals: no look for unique kind {kind}; its visual is empty.");
                break;
        }
        return Finish(visual);
    }

    /// <summary>Creates the small rock a merge throws at a locked unique: a child of <paramref name="parent"/> centred
    /// on its origin, so that it grows from its middle.</summary>
    public static GameObject CreateRock(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rock = Child(parent, "Rock");
        // Two five-sided pyramids base to base, squashed and tipped, make a chunky stone with a lighter top.
        var body = Child(rock.transform, "Stone");
        body.transform.LocalRotation = Vectors.Euler(12f, 20f, -16f);
        body.transform.LocalScale = new Vector3(1f, 0.8f, 0.85f);
        var shapes = new ShapeSet(body.transform);
        shapes.Cone(5.6f, 2.6f, new Vector3(0f, -0.2f, 0f), StoneLight, 5);
        shapes.Turned("Underside", ShapeKind.Cone, new Vector3(5.6f, 3.2f, 5.6f), new Vector3(0f, -1.8f, 0f), Vectors.Euler(180f, 36f, 0f), Stone, 5);
        return rock;
    }

    // ---- buildings -------------------------------------------------------------------------------------

    /// <summary>A cottage, two houses, a gabled town house, then apartment blocks of four and five floors.</summary>
    private static void Residential(ShapeSet s, int step)
    {
        const float g = LotTop;
        switch (step)
        {
            case 0:
                House(s, new Vector3(0f, g, 0f), 7.5f, 4f, 6f, roof: 3.4f, windowRows: 1, door: true);
                s.Block(new Vector3(1f, 2.4f, 1f), new Vector3(2.3f, g + 5f, 1.1f), ResidentialRoof);
                break;
            case 1:
                House(s, new Vector3(-2.6f, g, -0.6f), 6.6f, 6.6f, 6f, roof: 3.4f, windowRows: 2, door: true);
                House(s, new Vector3(4.1f, g, 0.9f), 5f, 4f, 5.4f, roof: 2.8f, windowRows: 1, door: false);
                break;
            case 2:
                House(s, new Vector3(0f, g, 0f), 12f, 9.4f, 7.4f, roof: 4f, windowRows: 3, door: true, piers: 1);
                s.Block(new Vector3(1.2f, 2.6f, 1.2f), new Vector3(-3.6f, g + 11.4f, 1.4f), ResidentialRoof);
                break;
            case 3:
                Apartments(s, 13f, 8f, floors: 4, piers: 2, tank: false);
                break;
            default:
                Apartments(s, 14.5f, 8.4f, floors: 5, piers: 2, tank: true);
                break;
        }
    }

    /// <summary>A house on <paramref name="foot"/>: walls, a pitched roof with eaves, a row of windows per floor
    /// through the front and back (and the sides of a one-floor house) and a door.</summary>
    private static void House(ShapeSet s, Vector3 foot, float width, float height, float depth, float roof, int windowRows, bool door,
        int piers = 0)
    {
        s.Block(new Vector3(width, height, depth), foot, ResidentialWall);
        s.Gable(foot + new Vector3(0f, height, 0f), width + 0.8f, depth + 1.2f, roof, ResidentialRoof);
        var rowHeight = height / windowRows;
        var doorWidth = door ? 1.6f : 0f;
        for (var row = 0; row < windowRows; row++)
        {
            // The ground floor's windows leave room for the door on the left.
            var left = row == 0 && door ? doorWidth + 1.4f : 1.1f;
            var y = foot.Y + rowHeight * (row + 0.55f);
            var span = width - left - 1.1f;
            s.Box(new Vector3(span, BandHeight, depth + WindowProud), new Vector3(foot.X - width * 0.5f + left + span * 0.5f, y, foot.Z), Glass);
        }
        if (windowRows == 1)
        {
            s.Box(new Vector3(width + WindowProud, BandHeight, depth - 3f), new Vector3(foot.X, foot.Y + rowHeight * 0.55f, foot.Z), Glass);
        }
        if (door)
        {
            s.Block(new Vector3(doorWidth, 2.5f, depth + WindowProud), new Vector3(foot.X - width * 0.5f + 1f + doorWidth * 0.5f, foot.Y, foot.Z), Door);
        }
        for (var p = 1; p <= piers; p++)
        {
            // Piers split each row into windows above the ground floor.
            var x = foot.X - width * 0.5f + width * p / (piers + 1);
            s.Block(new Vector3(0.9f, height - Storey, depth + PierProud), new Vector3(x, foot.Y + Storey, foot.Z), ResidentialWall);
        }
    }

    /// <summary>A flat-roofed block: a ground floor with its entrance, window rows on each upper floor split by
    /// piers, a cream parapet and, on the tallest, a water tank.</summary>
    private static void Apartments(ShapeSet s, float width, float depth, int floors, int piers, bool tank)
    {
        const float g = LotTop;
        var height = Storey * (floors + 1) + 0.6f;
        s.Block(new Vector3(width, height, depth), new Vector3(0f, g, 0f), ResidentialWall);
        for (var f = 1; f <= floors; f++)
        {
            s.Box(new Vector3(width - 1.6f, BandHeight, depth + WindowProud), new Vector3(0f, g + Storey * f + 1.4f, 0f), Glass);
        }
        for (var p = 1; p <= piers; p++)
        {
            var x = -width * 0.5f + width * p / (piers + 1);
            s.Block(new Vector3(0.9f, Storey * floors, depth + PierProud), new Vector3(x, g + Storey, 0f), ResidentialWall);
        }
        // Shop front and entrance under a cream canopy.
        s.Block(new Vector3(width - 3f, 2.2f, depth + WindowProud), new Vector3(0f, g, 0f), Door);
        s.Block(new Vector3(width + 0.6f, 0.8f, depth + 0.6f), new Vector3(0f, g + height, 0f), ResidentialRoof);
        if (tank)
        {
            s.Column(2.6f, 3f, new Vector3(-width * 0.25f, g + height + 0.8f, 0.8f), ResidentialRoof, 10);
        }
    }

    /// <summary>A glass pavilion, then ever taller towers of white floors and pale glass, the tallest a hexagonal
    /// skyscraper with a crown and spire.</summary>
    private static void Office(ShapeSet s, ShapeSet lot, int step)
    {
        const float g = LotTop;
        switch (step)
        {
            case 0:
                GlassBox(s, g, 8.5f, 6.5f, plinth: 1.8f, floors: 1, fins: 0, roofUnit: true);
                break;
            case 1:
                GlassBox(s, g, 9f, 7f, plinth: 2.4f, floors: 3, fins: 1, roofUnit: true);
                break;
            case 2:
                GlassBox(s, g, 9.5f, 7.5f, plinth: 2.6f, floors: 5, fins: 1, roofUnit: true);
                break;
            case 3:
                {
                    var top = GlassBox(s, g, 12f, 8f, plinth: 2.8f, floors: 3, fins: 1, roofUnit: false);
                    top = GlassBox(s, top, 8.5f, 6.4f, plinth: 0f, floors: 3, fins: 0, roofUnit: false);
                    s.Column(0.4f, 5f, new Vector3(1.6f, top, 0.8f), Steel, 6);
                    break;
                }
            default:
                HexTower(lot, g);
                break;
        }
    }

    /// <summary>A glass box on a white plinth, a white band over each floor and a flat white roof; returns the
    /// height of its roof.</summary>
    private static float GlassBox(ShapeSet s, float foot, float width, float depth, float plinth, int floors, int fins, bool roofUnit)
    {
        var y = foot;
        if (plinth > 0f)
        {
            s.Block(new Vector3(width, plinth, depth), new Vector3(0f, y, 0f), OfficeGrey);
            y += plinth;
        }
        var glassHeight = Storey * floors;
        s.Block(new Vector3(width - 0.8f, glassHeight, depth - 0.8f), new Vector3(0f, y, 0f), OfficeGlass);
        for (var f = 1; f < floors; f++)
        {
            s.Block(new Vector3(width - 0.4f, 0.5f, depth - 0.4f), new Vector3(0f, y + Storey * f - 0.25f, 0f), OfficeWhite);
        }
        for (var k = 1; k <= fins; k++)
        {
            var x = -width * 0.5f + width * k / (fins + 1);
            s.Block(new Vector3(0.6f, glassHeight, depth - 0.2f), new Vector3(x, y, 0f), OfficeWhite);
        }
        y += glassHeight;
        s.Block(new Vector3(width, 0.8f, depth), new Vector3(0f, y, 0f), OfficeWhite);
        y += 0.8f;
        if (roofUnit)
        {
            s.Block(new Vector3(width * 0.4f, 1.2f, depth * 0.4f), new Vector3(width * 0.15f, y, depth * 0.1f), OfficeGrey);
        }
        return y;
    }

    /// <summary>The top office: a hexagonal glass tower ringed with white floors on a white podium, under a crown
    /// and a spire. Hexagons sit square on the tile, so it is built on the lot's unturned axes.</summary>
    private static void HexTower(ShapeSet s, float g)
    {
        s.Column(17f, 2.8f, new Vector3(0f, g, 0f), OfficeGrey, 6);
        var foot = g + 2.8f;
        const float towerHeight = 22f;
        s.Column(11f, towerHeight, new Vector3(0f, foot, 0f), OfficeGlass, 6);
        for (var k = 1; k <= 4; k++)
        {
            s.Column(11.8f, 0.7f, new Vector3(0f, foot + towerHeight * k / 5f, 0f), OfficeWhite, 6);
        }
        var top = foot + towerHeight;
        s.Column(12.2f, 1.2f, new Vector3(0f, top, 0f), OfficeWhite, 6);
        s.Column(8f, 2.4f, new Vector3(0f, top + 1.2f, 0f), OfficeGlass, 6);
        s.Cone(6f, 5.5f, new Vector3(0f, top + 3.6f, 0f), OfficeWhite, 6);
    }

    /// <summary>A blue hall with a striped chimney, then more chimneys and cooling towers.</summary>
    private static void PowerPlant(ShapeSet s, int step)
    {
        const float g = LotTop;
        switch (step)
        {
            case 0:
                Hall(s, new Vector3(-1f, g, 0f), 7f, 4f, 6f);
                Chimney(s, new Vector3(3.6f, g, 1.2f), 1.6f, 10f);
                break;
            case 1:
                Hall(s, new Vector3(-0.6f, g, 0f), 9f, 5f, 7f);
                Chimney(s, new Vector3(-3f, g, 1.8f), 1.7f, 12f);
                Chimney(s, new Vector3(0.4f, g, 1.8f), 1.7f, 12f);
                break;
            case 2:
                Hall(s, new Vector3(-3f, g, -1.2f), 6f, 5f, 6f);
                CoolingTower(s, new Vector3(3.2f, g, 1f), 7.5f, 10f);
                Chimney(s, new Vector3(-4.4f, g, 2f), 1.7f, 14f);
                break;
            case 3:
                Hall(s, new Vector3(-4.2f, g, -1.8f), 5.4f, 5.5f, 6f);
                CoolingTower(s, new Vector3(3f, g, 1.2f), 9f, 13f);
                Chimney(s, new Vector3(-5.2f, g, 2.6f), 1.8f, 16f);
                Chimney(s, new Vector3(-2.6f, g, 2.6f), 1.8f, 16f);
                break;
            default:
                CoolingTower(s, new Vector3(-3.8f, g, 2.2f), 9f, 15f);
                CoolingTower(s, new Vector3(4.2f, g, 1.6f), 9f, 15f);
                Hall(s, new Vector3(0f, g, -4f), 10f, 5.5f, 4.5f, roof: false);
                Chimney(s, new Vector3(0.2f, g, 5f), 2f, 20f);
                break;
        }
    }

    private static void Hall(ShapeSet s, Vector3 foot, float width, float height, float depth, bool roof = true)
    {
        s.Block(new Vector3(width, height, depth), foot, PowerWall);
        if (roof)
        {
            s.Gable(foot + new Vector3(0f, height, 0f), width + 0.6f, depth + 0.6f, 2f, PowerRoof);
        }
    }

    /// <summary>A white chimney with a red band below its top.</summary>
    private static void Chimney(ShapeSet s, Vector3 foot, float diameter, float height)
    {
        s.Column(diameter, height, foot, ChimneyWhite, 10);
        s.Column(diameter + 0.3f, 1.2f, foot + new Vector3(0f, height - 2.2f, 0f), ChimneyBand, 10);
    }

    /// <summary>A cooling tower of <paramref name="diameter"/> at its foot: a flared skirt, a straight waist and a
    /// lip opening out again at the top, round a dark opening.</summary>
    private static void CoolingTower(ShapeSet s, Vector3 foot, float diameter, float height)
    {
        const int sides = 14;
        var waist = diameter * 0.58f;
        // The skirt is a cone whose point hides inside the waist; the lip an upside-down cone whose point hides
        // inside it too. Together they make the tower's waisted outline from three convex solids.
        s.Cone(diameter, height * 0.9f, foot, PowerTower, sides);
        s.Column(waist, height - 0.2f, foot, PowerTower, sides);
        var lip = diameter * 0.84f;
        var flare = height * 0.4f;
        s.Turned("Lip", ShapeKind.Cone, new Vector3(lip, flare, lip), foot + new Vector3(0f, height - flare * 0.5f, 0f), Vectors.Euler(180f, 0f, 0f),
            PowerTower, sides);
        s.Column(lip - 1.2f, 0.1f, foot + new Vector3(0f, height, 0f), Dark, sides);
    }

    /// <summary>A yellow hall under saw-tooth roof lights, then larger halls with more teeth, a chimney and a silo.</summary>
    private static void Factory(ShapeSet s, int step)
    {
        const float g = LotTop;
        switch (step)
        {
            case 0:
                SawtoothHall(s, new Vector3(0f, g, 0f), 8f, 3f, 6f, 2, door: true);
                break;
            case 1:
                SawtoothHall(s, new Vector3(0f, g, 0f), 10f, 4.4f, 7.8f, 3, door: true);
                break;
            case 2:
                SawtoothHall(s, new Vector3(-1f, g, -0.2f), 11f, 4.4f, 8.4f, 3, door: true);
                FactoryChimney(s, new Vector3(6f, g, 2.2f), 1.8f, 12f);
                break;
            case 3:
                SawtoothHall(s, new Vector3(-1.6f, g, -0.4f), 11.5f, 5f, 9.6f, 4, door: false);
                FactoryChimney(s, new Vector3(6f, g, 2.8f), 2f, 15f);
                break;
            default:
                SawtoothHall(s, new Vector3(-2.2f, g, -0.4f), 12f, 5.4f, 10.5f, 3, door: false);
                FactoryChimney(s, new Vector3(6.4f, g, 3.4f), 2.2f, 19f);
                s.Column(3.6f, 8f, new Vector3(6.2f, g, -2.8f), FactoryWall, 12);
                s.Cone(3.6f, 1.6f, new Vector3(6.2f, g + 8f, -2.8f), FactoryRoof, 12);
                break;
        }
    }

    /// <summary>A hall whose roof is <paramref name="teeth"/> saw teeth in a row, each with its glazing on the
    /// upright face towards the front, and a loading door.</summary>
    private static void SawtoothHall(ShapeSet s, Vector3 foot, float width, float height, float depth, int teeth, bool door)
    {
        s.Block(new Vector3(width, height, depth), foot, FactoryWall);
        var pitch = depth / teeth;
        var top = foot.Y + height;
        for (var t = 0; t < teeth; t++)
        {
            var z = foot.Z - depth * 0.5f + pitch * t;
            s.Tooth(new Vector3(foot.X, top, z), width, pitch, FactoryRoof);
            // The glass sits just in front of the tooth's upright face, over its middle.
            s.Box(new Vector3(width - 1f, pitch * 0.62f, 0.2f), new Vector3(foot.X, top + pitch * 0.46f, z - 0.1f), Glass);
        }
        if (door)
        {
            s.Block(new Vector3(width * 0.3f, height * 0.62f, depth + WindowProud), new Vector3(foot.X - width * 0.2f, foot.Y, foot.Z), Steel);
        }
    }

    /// <summary>A brick chimney with a dark band at its top.</summary>
    private static void FactoryChimney(ShapeSet s, Vector3 foot, float diameter, float height)
    {
        s.Column(diameter, height, foot, FactoryBrick, 10);
        // The band stands a little proud of the top, so the two top faces never share a plane.
        s.Column(diameter + 0.3f, 1f, foot + new Vector3(0f, height - 0.9f, 0f), Dark, 10);
    }

    // ---- uniques ---------------------------------------------------------------------------------------

    /// <summary>Huddled shacks of wood, tin and rust under patched lean-to roofs on bare ground, a scrap heap and
    /// a barrel.</summary>
    private static void Slum(ShapeSet lot, ShapeSet s)
    {
        lot.Column(LotAcross, LotTop, Vector3.Zero, Dirt, 6);
        const float g = LotTop;
        Shack(s, new Vector3(-3.8f, g, -2.2f), 4f, 3f, 3.4f, 10f, Wood, Tin);
        Shack(s, new Vector3(1.4f, g, -3.4f), 3.6f, 2.6f, 3f, -16f, Tin, Rust);
        Shack(s, new Vector3(-1.2f, g, 2.6f), 4.4f, 3.4f, 3.4f, 24f, Rust, Tarp);
        Shack(s, new Vector3(4.4f, g, 1.2f), 3.2f, 2.4f, 3f, -6f, WoodDark, Tin);
        s.Cone(3.8f, 2f, new Vector3(-5.4f, g, 2.8f), Scrap, 5);
        s.Column(1.3f, 1.7f, new Vector3(4.6f, g, -2.6f), Rust, 8);
    }

    /// <summary>A shack turned by <paramref name="turn"/> degrees: walls and a roof sheet falling to the back.</summary>
    private static void Shack(ShapeSet s, Vector3 foot, float width, float height, float depth, float turn, Material walls, Material roof)
    {
        var shack = Child(s.Root, "Shack", foot);
        shack.transform.LocalRotation = Vectors.Euler(0f, turn, 0f);
        var parts = new ShapeSet(shack.transform);
        parts.Block(new Vector3(width, height, depth), Vector3.Zero, walls);
        parts.Turned("Roof Sheet", ShapeKind.Box, new Vector3(width + 0.6f, 0.25f, depth + 0.7f), new Vector3(0f, height + 0.2f, 0f),
            Vectors.Euler(14f, 0f, 0f), roof);
    }

    /// <summary>A fenced site: a half-built concrete shell with empty window holes and a scaffold, beside a tower
    /// crane with its load.</summary>
    private static void ConstructionSite(ShapeSet lot, ShapeSet s)
    {
        lot.Column(LotAcross, LotTop, Vector3.Zero, Dirt, 6);
        const float g = LotTop;
        // The hoarding runs along the tile's front edge, square on the tile like the ground.
        lot.Block(new Vector3(12f, 2f, 0.4f), new Vector3(0f, g, -7.2f), CraneOrange);
        s.Block(new Vector3(8f, 6.6f, 7f), new Vector3(-2f, g, 0.8f), Concrete);
        s.Box(new Vector3(6.4f, 1.6f, 7f + WindowProud), new Vector3(-2f, g + 4.6f, 0.8f), Dark);
        for (var side = -1; side <= 1; side += 2)
        {
            s.Block(new Vector3(0.35f, 8f, 0.35f), new Vector3(-2f + side * 3.6f, g, -3.2f), Steel);
        }
        s.Block(new Vector3(8.4f, 0.4f, 1.2f), new Vector3(-2f, g + 3.4f, -3.4f), Wood);
        // The crane: mast, jib reaching over the shell, counterweight, cable and a hanging beam.
        var mast = new Vector3(4.6f, g, 3.2f);
        const float jibHeight = 17f;
        s.Block(new Vector3(1.2f, jibHeight, 1.2f), mast, CraneOrange);
        s.Block(new Vector3(14f, 0.9f, 1f), new Vector3(mast.X - 4.5f, g + jibHeight, mast.Z), CraneOrange);
        s.Block(new Vector3(2f, 1.6f, 1.6f), new Vector3(mast.X + 1.8f, g + jibHeight - 0.5f, mast.Z), Concrete);
        s.Block(new Vector3(0.15f, 6f, 0.15f), new Vector3(mast.X - 9f, g + jibHeight - 6f, mast.Z), Dark);
        s.Block(new Vector3(3.4f, 0.6f, 0.8f), new Vector3(mast.X - 9f, g + jibHeight - 6.6f, mast.Z), CraneOrange);
    }

    /// <summary>A landmark on a stepped marble plinth: a violet glass spire banded in gold. Hexagons sit square on
    /// the tile, so it is built on the lot's unturned axes.</summary>
    private static void TopProject(ShapeSet s)
    {
        s.Column(LotAcross, 0.8f, Vector3.Zero, MarbleShade, 6);
        s.Column(16f, 1.2f, new Vector3(0f, 0.8f, 0f), Marble, 6);
        s.Column(11f, 1.2f, new Vector3(0f, 2f, 0f), MarbleShade, 6);
        var foot = 3.2f;
        s.Column(7.4f, 9f, new Vector3(0f, foot, 0f), Landmark, 6);
        s.Column(8.4f, 0.9f, new Vector3(0f, foot + 9f, 0f), Gold, 6);
        s.Column(5.6f, 6f, new Vector3(0f, foot + 9.9f, 0f), Landmark, 6);
        s.Column(6.4f, 0.7f, new Vector3(0f, foot + 15.9f, 0f), Gold, 6);
        s.Cone(4.8f, 8f, new Vector3(0f, foot + 16.6f, 0f), Gold, 6);
        for (var side = -1; side <= 1; side += 2)
        {
            // Gold lamps at the front corners of the plinth.
            s.Column(0.8f, 3.4f, new Vector3(side * 5.6f, 2f, -3.4f), Gold, 6);
        }
    }

    // ---- assembly --------------------------------------------------------------------------------------

    /// <summary>The visual object under <paramref name="parent"/>, with two shape sets: the lot's on the visual's
    /// own axes, square on the tile, and the model's, turned by <see cref="Yaw"/>.</summary>
    private static (VisualObject Visual, ShapeSet Lot, ShapeSet Model) NewVisual(Transform parent, string name)
    {
        var go = Child(parent, name);
        var visual = go.AddComponent<VisualObject>();
        var model = Child(go.transform, "Model");
        model.transform.LocalRotation = Vectors.Euler(0f, Yaw, 0f);
        return (visual, new ShapeSet(go.transform), new ShapeSet(model.transform));
    }

    /// <summary>The paved lot under a building: a low hexagon square on the tile.</summary>
    private static void Lot(ShapeSet lot) => lot.Column(LotAcross, LotTop, Vector3.Zero, Pad, 6);

    private static VisualObject Finish(VisualObject visual)
    {
        visual.renderers = visual.GetComponentsInChildren<Renderer>(includeInactive: true);
        return visual;
    }
}
