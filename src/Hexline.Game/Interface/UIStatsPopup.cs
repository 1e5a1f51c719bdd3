using System.Globalization;
using Hexline.Engine;
using Hexline.Game.City.Buildings;

namespace Hexline.Game.Interface;

/// <summary>
/// The popup that rises over a building when a cluster bonus or a merge changes its values: "+20% faster trips" with
/// an up-arrow for a bonus, or its level's text after a merge. It fades in while it rises, holds, fades out and is
/// destroyed, all on real time, so it plays out while the game is paused.
/// </summary>
public sealed class UIStatsPopup : Component
{
    public const string ClusterFormat = "+{0}% ";

    private static readonly CultureInfo NumberCulture = CultureInfo.GetCultureInfo("en-US");

    public float _moveUpForce = 50f;
    public float _showTime = 2f;
    public float _clusterShowTime = 2f;
    public float _animationDuration = 0.5f;

    public TextLabel? _statsText;
    public GameObject? _arrow;
    public CanvasGroup? _canvasGroup;

    /// <summary>The text and colour of a merge's popup per level the building reached.</summary>
    public PopupTextPreset[] _textPresets = [];

    public Color _clasterTextColor = Color.White;

    private Sequence sequence;
    private Action? destroySelf;

    public RectTransform RectTransform => gameObject.rectTransform!;

    protected override void Awake() => destroySelf = DestroySelf;

    /// <summary>A popup whose animation is cut short would stand for ever; it goes instead.</summary>
    protected override void OnDisable()
    {
        if (sequence.IsActive())
        {
            sequence.Kill();
            GameObject.Destroy(gameObject);
        }
    }

    /// <summary>
    /// Shows the change of <paramref name="building"/>: a negative <paramref name="modifier"/> (a merge) shows the
    /// text of the building's new level, anything else the bonus in percent with the kind's words; an arrow only
    /// for a bonus above 0.
    /// </summary>
    public void Show(BuildingObject building, float modifier)
    {
        ArgumentNullException.ThrowIfNull(building);
        var hold = _showTime;
        if (_canvasGroup is { } group)
        {
            group.alpha = 0f;
        }
        _arrow?.SetActive(modifier > 0f);
        if (modifier < 0f)
        {
            ShowPreset(building);
        }
        else
        {
            hold = _clusterShowTime;
            var words = building.CurrentBuilding?.ModifierPopupText() ?? string.Empty;
            SetText(string.Format(NumberCulture, ClusterFormat, modifier) + words, _clasterTextColor);
        }
        Animate(hold);
    }

    private void ShowPreset(BuildingObject building)
    {
        var level = building.CurrentBuilding?.LevelType;
        foreach (var preset in _textPresets)
        {
            if (preset is not null && preset.LevelType == level)
            {
                SetText(preset.Text, preset.Color);
                return;
            }
        }
        Log.Warning($"The stats popup has no text for a building at {level?.ToString() ?? "no level"}; it shows none.");
        SetText(string.Empty, _clasterTextColor);
    }

    private void SetText(string text, Color color)
    {
        if (_statsText is { } label)
        {
            label.text = text;
            label.color = color;
        }
    }

    /// <summary>In over the rise, out after <paramref name="hold"/> seconds, then gone.</summary>
    private void Animate(float hold)
    {
        sequence.Kill();
        var rect = RectTransform;
        sequence = Sequence.Create()
            .Insert(0f, rect.TweenAnchoredPositionY(rect.AnchoredPosition.Y + _moveUpForce, _animationDuration).SetEase(Ease.OutBack))
            .InsertCallback(hold + _animationDuration, destroySelf!)
            .SetUpdate(true);
        if (_canvasGroup is { } group)
        {
            sequence.Insert(0f, group.TweenAlpha(0f, 1f, _animationDuration).SetEase(Ease.Linear))
                .Insert(hold, group.TweenAlpha(1f, 0f, _animationDuration).SetEase(Ease.Linear));
        }
    }

    private void DestroySelf()
    {
        sequence = default;
        GameObject.Destroy(gameObject);
    }
}
