using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Interface;

/// <summary>
/// The developer panel: jumps to the previous or next level, steps the gamma counter and sets the money to a typed
/// amount. <see cref="openKey"/> shows and hides it; nothing a player does in play opens it.
/// </summary>
public sealed class UICheatPanel : Component
{
    public const string LevelPrefix = "LEVEL ";
    public const string GammaPrefix = "GAMMA ";

    private static readonly CultureInfo Numbers = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The object shown and hidden; this component stays awake beside it to watch for the key.</summary>
    public GameObject? panel;

    public TextLabel? levelText;
    public Button? levelPrevButton;
    public Button? levelNextButton;
    public TextLabel? gammaText;
    public Button? gammaPrevButton;
    public Button? gammaNextButton;
    public TextInput? moneyInputField;
    public Slider? slider;
    public Toggle? toggle;

    /// <summary>The key that shows and hides the panel.</summary>
    public KeyCode openKey = KeyCode.F12;

    protected override void Awake()
    {
        UIScreen.Bind(levelPrevButton, PrevLevel);
        UIScreen.Bind(levelNextButton, NextLevel);
        UIScreen.Bind(gammaPrevButton, PrevGamma);
        UIScreen.Bind(gammaNextButton, NextGamma);
        moneyInputField?.onValueChanged.AddListener(OnMoneyInput);
        slider?.onValueChanged.AddListener(SliderChanged);
        toggle?.onValueChanged.AddListener(ToggleChanged);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(openKey))
        {
            Open();
        }
    }

    /// <summary>Shows the panel when hidden, with the current level and gamma, and hides it when shown.</summary>
    public void Open()
    {
        if (panel is null)
        {
            return;
        }
        var show = !panel.activeSelf;
        if (show)
        {
            ShowLevel();
            ShowGamma(GameCore.Instance?.colorGamma ?? GameCore.MinColorGamma);
        }
        panel.SetActive(show);
    }

    public void PrevLevel()
    {
        GameCore.Instance?.CheatPreviousLevel();
        ShowLevel();
    }

    public void NextLevel()
    {
        GameCore.Instance?.CheatNextLevel();
        ShowLevel();
    }

    public void PrevGamma()
    {
        if (GameCore.Instance is { } core)
        {
            ShowGamma(core.CheatPreviousGamma());
        }
    }

    public void NextGamma()
    {
        if (GameCore.Instance is { } core)
        {
            ShowGamma(core.CheatNextGamma());
        }
    }

    /// <summary>A whole number (digits only: money is never below 0) becomes the saved money; any other text leaves
    /// it. Either way the money bar shows the saved amount.</summary>
    public void OnMoneyInput(string text)
    {
        if (GameData.Instance is not { } data)
        {
            return;
        }
        if (int.TryParse(text, NumberStyles.None, Numbers, out var money))
        {
            data.Money = money;
        }
        GameUI.Instance?.MoneyBar?.UpdateAmount(data.Money);
    }

    /// <summary>The slider only shows that a slider works here; it sets nothing.</summary>
    public void SliderChanged(float value)
    {
    }

    /// <summary>The toggle only shows that a toggle works here; it sets nothing.</summary>
    public void ToggleChanged(bool value)
    {
    }

    private void ShowLevel()
    {
        if (GameData.Instance is { } data)
        {
            levelText?.text = LevelPrefix + data.Level.ToString(Numbers);
        }
    }

    private void ShowGamma(int gamma) => gammaText?.text = GammaPrefix + gamma.ToString(Numbers);
}
