using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using static Hexline.Game.Interface.UIBuilder;

namespace Hexline.Game.Scenes;

/// <summary>
/// The stats popup that rises over a building: bold letters with the world popups' dark rim so they read over any
/// tile, a green up-arrow before a bonus. It is placed by its lower left corner (anchor and pivot there), so that
/// the hub centres it on the building by taking half its size off the building's canvas point.
/// </summary>
public static class StatsPopupTemplates
{
    public static readonly Vector2 PopupSize = new(720f, 90f);

    /// <summary>Room at the left for the arrow, kept at the right as well.</summary>
    private const float ArrowRoom = 76f;

    /// <summary>The colour of a cluster bonus's text.</summary>
    public static readonly Color ClusterColor = new(0.62f, 1f, 0.45f, 1f);

    public static Template StatsPopup { get; } = new("Stats Popup", BuildStatsPopup);

    /// <summary>The text of a merge's popup for each level a merge can reach.</summary>
    public static PopupTextPreset[] LevelPresets() =>
    [
        new() { LevelType = LevelType.Level_2, Text = "Level 2!", Color = new Color(0.55f, 0.85f, 1f, 1f) },
        new() { LevelType = LevelType.Level_3, Text = "Level 3!", Color = new Color(0.62f, 1f, 0.45f, 1f) },
        new() { LevelType = LevelType.Level_4, Text = "Level 4!", Color = new Color(1f, 0.7f, 0.3f, 1f) },
        new() { LevelType = LevelType.Level_5, Text = "Top level!", Color = InterfaceTemplates.PopupInk },
    ];

    private static GameObject BuildStatsPopup()
    {
        var go = new GameObject("Stats Popup", rectTransform: true);
        var rt = go.rectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = PopupSize;
        var popup = go.AddComponent<UIStatsPopup>();
        popup._canvasGroup = go.AddComponent<CanvasGroup>();
        popup._canvasGroup.blocksRaycasts = false;
        popup._textPresets = LevelPresets();
        popup._clasterTextColor = ClusterColor;

        var arrow = Icon(rt, "Arrow", SpriteKind.Arrow, Left, new Vector2(ArrowRoom * 0.5f, 0f), 64f, ClusterColor);
        // The arrow icon points right; a quarter turn points it up.
        arrow.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        popup._arrow = arrow.gameObject;

        // Inset alike on both sides, so that a text without the arrow stands centred over the building.
        var text = Style(Stretch(rt, "Text", ArrowRoom, 0f, ArrowRoom, 0f).gameObject.AddComponent<TextLabel>(), string.Empty, 52f,
            Color.White, bold: true);
        text.autoSize = true;
        text.fontSizeMin = 30f;
        text.fontSizeMax = 52f;
        text.outlineColor = InterfaceTemplates.PopupRim;
        text.outlineWidth = InterfaceTemplates.PopupRimWidth;
        popup._statsText = text;
        return go;
    }
}
