using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.Core;
using Hexline.Game.Interface;

namespace Hexline.Game.SaveProbe;

/// <summary>
/// What a player of the real game sees and where its finger goes, for the players that drive it headless (the
/// random one here, the tests' scripted one): which buttons it could press now, and the screen points of a drag
/// from one tile onto another.
/// </summary>
public static class PlayerSight
{
    /// <summary>Frames a drag takes from its press to its release.</summary>
    public const int DragFrames = 10;

    public static bool Shown(Component? component) => component is not null && component.gameObject.activeInHierarchy;

    /// <summary>The build button's screen when it is shown, there is room on the board and the money covers its price.</summary>
    public static UIUpgradeScreen? BuildButton(GameUI ui, BuildingSetting buildings, GameData data) =>
        ui.BuildingUpgradeScreen is { UpgradePanel: not null } button && Shown(button) && buildings.CanBuild() && data.Money >= button.Price
            ? button
            : null;

    /// <summary>The full-board offer's button when the offer shows and the money covers it.</summary>
    public static Button? OfferButton(BuildingSetting buildings, GameData data) =>
        buildings.popupUpgrade is { } offer && offer.gameObject.activeSelf && data.Money >= buildings.priceBtn
            ? offer.buttonComponent.button?.Button
            : null;

    /// <summary>The pointer's screen point at <paramref name="step"/> (1 to <see cref="DragFrames"/>) of a drag from
    /// <paramref name="from"/> onto <paramref name="to"/>: it reaches the target a little before the release.</summary>
    public static Vector3 DragPoint(Camera camera, Tile from, Tile to, int step)
    {
        var a = camera.WorldToScreenPoint(from.transform.Position) with { Z = 0f };
        var b = camera.WorldToScreenPoint(to.transform.Position) with { Z = 0f };
        return Vector3.Lerp(a, b, Math.Min(step / (DragFrames * 0.6f), 1f));
    }
}
