using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Interface;

/// <summary>
/// The settings panel: switches for vibration, sound and music and sliders for the two volumes, each written to
/// the player record (which saves at once). A light haptic confirms a switch: for vibration only when it goes on,
/// for sound and music always (it plays only while vibration is on).
/// </summary>
public sealed class UISettingsScreen : UIScreen
{
    public UIButton? closeButton;
    public Button? backgroundButton;
    public SwitchToggle? hapticSwitchToggle;
    public SwitchToggle? soundSwitchToggle;
    public SwitchToggle? musicSwitchToggle;
    public Slider? soundSlider;
    public Slider? musicSlider;

    protected override void Awake()
    {
        Bind(closeButton, Close);
        Bind(backgroundButton, Close);
        hapticSwitchToggle?.OnToggleSwitch = HapticToggle;
        soundSwitchToggle?.OnToggleSwitch = SoundToggle;
        musicSwitchToggle?.OnToggleSwitch = MusicToggle;
        soundSlider?.onValueChanged.AddListener(SoundVolume);
        musicSlider?.onValueChanged.AddListener(MusicVolume);
    }

    /// <summary>Shows the saved settings, then opens.</summary>
    public override void Open()
    {
        if (GameData.Instance is { } data)
        {
            hapticSwitchToggle?.SetState(data.Vibration);
            soundSwitchToggle?.SetState(data.Sound);
            musicSwitchToggle?.SetState(data.Music);
            soundSlider?.SetValueWithoutNotify(data.SoundVolume);
            musicSlider?.SetValueWithoutNotify(data.MusicVolume);
        }
        base.Open();
    }

    /// <summary>Makes <paramref name="button"/> open this panel.</summary>
    public void BindOpenButton(UIButton? button) => Bind(button, Open);

    public void HapticToggle(bool on)
    {
        GameData.Instance?.Vibration = on;
        if (on)
        {
            HapticManager.HapticLight();
        }
    }

    public void SoundToggle(bool on)
    {
        GameData.Instance?.Sound = on;
        HapticManager.HapticLight();
    }

    public void MusicToggle(bool on)
    {
        GameData.Instance?.Music = on;
        HapticManager.HapticLight();
    }

    public void SoundVolume(float value) => GameData.Instance?.SoundVolume = value;

    public void MusicVolume(float value) => GameData.Instance?.MusicVolume = value;
}
