using Hexline.Engine;

namespace Hexline.Game.Scenes;

/// <summary>
/// The materials of the city's structures, one shared instance per colour: every part of every building of a kind
/// points at the same few materials, so the renderer can batch them and keep them retained. Each kind has one
/// dominant colour, a softened form of the colour its cluster walls and merge highlight use (residential red,
/// factory yellow, office white, power plant blue), and shares the glass, stone and metal colours with the rest.
/// </summary>
/// <remarks>A part's colour is its material's base colour, never a property block (see the remarks of
/// <see cref="StructureVisuals"/> for what that asks of a see-through swap). Nothing may change these materials
/// once made: a change would reach every structure of every level at once.</remarks>
internal static class StructurePalette
{
    // Shared by every kind.
    public static readonly Material Pad = Make("Lot", 0xE6E2D8);
    public static readonly Material Glass = Make("Window", 0x9CD2EE, 0.15f);
    public static readonly Material Door = Make("Door", 0x6B4A3A);
    public static readonly Material Concrete = Make("Concrete", 0xBCC0C6);
    public static readonly Material Steel = Make("Steel", 0x8D96A3);
    public static readonly Material Dark = Make("Opening", 0x3C4350);

    // Residential: coral walls under terracotta roofs.
    public static readonly Material ResidentialWall = Make("Residential wall", 0xE8685B);
    public static readonly Material ResidentialRoof = Make("Residential roof", 0xB9443B);

    // Factory: warm yellow halls with ochre saw teeth.
    public static readonly Material FactoryWall = Make("Factory wall", 0xF6C94A);
    public static readonly Material FactoryRoof = Make("Factory roof", 0xDDA22C);
    public static readonly Material FactoryBrick = Make("Factory chimney", 0xC9703F);

    // Office: white frames round pale glass.
    public static readonly Material OfficeWhite = Make("Office frame", 0xF4F6F8);
    public static readonly Material OfficeGrey = Make("Office base", 0xD5DCE4);
    public static readonly Material OfficeGlass = Make("Office glass", 0xB4DDF5, 0.2f);

    // Power plant: blue halls, pale blue cooling towers, striped chimneys.
    public static readonly Material PowerWall = Make("Power plant wall", 0x4F80D6);
    public static readonly Material PowerRoof = Make("Power plant roof", 0x3A61AE);
    public static readonly Material PowerTower = Make("Cooling tower", 0xA9C3EC);
    public static readonly Material ChimneyWhite = Make("Chimney", 0xF1F3F6);
    public static readonly Material ChimneyBand = Make("Chimney band", 0xE5533D);

    // Uniques.
    public static readonly Material Dirt = Make("Bare ground", 0xC8AE86);
    public static readonly Material Wood = Make("Shack wood", 0xA97A55);
    public static readonly Material WoodDark = Make("Weathered wood", 0x80593F);
    public static readonly Material Rust = Make("Rust", 0xB5623B);
    public static readonly Material Tin = Make("Tin", 0x9BA4AE);
    public static readonly Material Tarp = Make("Tarp", 0x6E9F63);
    public static readonly Material Scrap = Make("Scrap", 0x75706B);
    public static readonly Material CraneOrange = Make("Crane", 0xF18A2B);
    public static readonly Material Marble = Make("Marble", 0xF3EFE6);
    public static readonly Material MarbleShade = Make("Marble step", 0xDCD5C7);
    public static readonly Material Landmark = Make("Landmark glass", 0x9A72D8, 0.1f);
    public static readonly Material Gold = Make("Gold", 0xF3C03F, 0.25f);
    public static readonly Material Stone = Make("Rock", 0x8E857C);
    public static readonly Material StoneLight = Make("Rock top", 0xAFA59A);

    private static Material Make(string name, uint rgb, float emission = 0f) => new(name, Color.FromRgb(rgb)) { Emission = emission };
}
