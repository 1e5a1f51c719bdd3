using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Transport;

/// <summary>The fare popup of unloading: the sum of the fares counted up over the train, rising as it fades.</summary>
public sealed class UnitMoneySpawner : Component
{
    public const string Prefix = "+";

    /// <summary>The coin of the text's sprite asset.</summary>
    public const string Suffix = "<sprite index=0>";

    public const float FloatSeconds = 1.5f;
    public const float RiseHeight = 80f;
    public static readonly Vector2 PopupSize = new(200f, 75f);

    /// <summary>Where the popup hangs, in the target's own axes.</summary>
    public Vector3 globalGridOffset = new(0f, 8f, 0f);

    /// <summary>Shows the sum of <paramref name="costs"/> over <paramref name="centerPoint"/>; the popup, or none
    /// without a popup panel.</summary>
    public UIWorldPopup? SetCostsUI(Transform? centerPoint, IReadOnlyList<int> costs)
    {
        ArgumentNullException.ThrowIfNull(costs);
        var sum = 0;
        for (var i = 0; i < costs.Count; i++)
        {
            sum += costs[i];
        }
        var popup = GameUI.Instance?.WorldPopupPanel?.GetUIWorldPopup(PopupType.Floating);
        if (popup is null)
        {
            return null;
        }
        popup.SetTarget(centerPoint);
        popup.SetTargetOffset(globalGridOffset);
        popup.SetSize(PopupSize.X, PopupSize.Y);
        popup.SetDurationFloating(FloatSeconds);
        popup.SetOffsetYfloating(RiseHeight);
        popup.Initialize();
        popup.SetAnimateValueText(sum, Prefix, Suffix);
        return popup;
    }
}
