using System.Collections;
using Hexline.Engine;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Interface;

namespace Hexline.Game.City.Booster;

/// <summary>
/// The speed booster: while the player holds its button the game runs faster (time scale 1 + power / 100). Its
/// charge drains over <see cref="maxDuration"/> real seconds of boosting and refills over <see cref="refillTime"/>
/// real seconds when idle; every whole second of boosting counts one unit towards a booster quest. Switching on
/// waits 0.1 s of game time, and any switch waits while the game is paused.
/// </summary>
public sealed class GameBooster : Component
{
    public const float SwitchOnDelay = 0.1f;
    public const float PulseScale = 1.25f;
    public const float PulseDuration = 0.15f;

    private static readonly WaitForSeconds SwitchOnWait = new(SwitchOnDelay);
    private static readonly WaitForSeconds SwitchOffWait = new(0f);

    public float boostPower = 50f;
    public float maxDuration = 5f;
    public float refillTime = 10f;
    public float currentBoostAmount = 1f;
    public bool isBoosting;
    public float baseTimeScale = 1f;

    /// <summary>Real seconds of boosting not yet counted for the quest; carried from boost to boost.</summary>
    public float elapsedTime;

    /// <summary>The full-charge pulse has played since the charge last dropped.</summary>
    public bool isFullBoost;

    public readonly EventManager<bool> OnActiveProgress = new();
    public readonly EventManager<bool> OnActiveFx = new();
    public readonly EventManager<bool> OnActiveTrain = new();
    public readonly EventManager<float> OnProgressValue = new();
    public readonly EventManager<CheckpointTaskType, int> OnQuestProgress = new();

    /// <summary>The HUD's booster button: pressed it boosts, and it pulses when the charge is full again.</summary>
    public UIButton? boosterButton;

    /// <summary>The game controller whose pause holds a pending switch.</summary>
    public GameCore? core;

    private Coroutine switchRoutine;

    protected override void Start()
    {
        if (boosterButton is null)
        {
            return;
        }
        boosterButton.OnPointerDown += StartBoost;
        boosterButton.OnPointerUp += StopBoost;
    }

    protected override void OnDestroy()
    {
        if (boosterButton is null)
        {
            return;
        }
        boosterButton.OnPointerDown -= StartBoost;
        boosterButton.OnPointerUp -= StopBoost;
    }

    protected override void Update() => UpdateBoostState(Time.unscaledDeltaTime);

    /// <summary>Schedules the switch on.</summary>
    public void StartBoost() => ActiveRoutine(true);

    /// <summary>Stops draining at once and schedules the switch off.</summary>
    public void StopBoost()
    {
        isBoosting = false;
        ActiveRoutine(false);
    }

    /// <summary>Full charge, no boost: from the game's start and a level's win.</summary>
    public void ResetBooster()
    {
        currentBoostAmount = 1f;
        OnProgressValue.OnInitUnit.Invoke(currentBoostAmount);
        isBoosting = false;
        ActiveRoutine(false);
    }

    /// <summary>Replaces a pending switch by a new one.</summary>
    public void ActiveRoutine(bool value)
    {
        StopCoroutine(switchRoutine);
        switchRoutine = gameObject.activeInHierarchy ? StartCoroutine(BoostActiveRoutine(value)) : default;
    }

    /// <summary>One frame of charge, on real time: draining and counting quest seconds while boosting, refilling
    /// otherwise, and one pulse of the button each time the charge is full again.</summary>
    public void UpdateBoostState(float deltaTime)
    {
        if (isBoosting)
        {
            currentBoostAmount -= deltaTime / maxDuration;
            if (currentBoostAmount <= 0f)
            {
                currentBoostAmount = 0f;
                isBoosting = false;
                ActiveRoutine(false);
            }
            OnProgressValue.OnInitUnit.Invoke(currentBoostAmount);
            elapsedTime += deltaTime;
            if (elapsedTime >= 1f)
            {
                elapsedTime -= 1f;
                OnQuestProgress.OnInitUnit.Invoke(CheckpointTaskType.UseSpeedBooster, 1);
            }
            isFullBoost = false;
        }
        else if (currentBoostAmount < 1f)
        {
            currentBoostAmount = Math.Clamp(currentBoostAmount + deltaTime / refillTime, 0f, 1f);
            OnProgressValue.OnInitUnit.Invoke(currentBoostAmount);
        }
        if (currentBoostAmount == 1f && !isFullBoost)
        {
            isFullBoost = true;
            boosterButton?.StartPulseLoop(PulseScale, PulseDuration, 0);
        }
    }

    private IEnumerator BoostActiveRoutine(bool value)
    {
        while (core is not null && core.IsGamePause)
        {
            yield return null;
        }
        yield return value ? SwitchOnWait : SwitchOffWait;
        isBoosting = value;
        OnActiveFx.OnInitUnit.Invoke(value);
        OnActiveTrain.OnInitUnit.Invoke(isBoosting);
        OnActiveProgress.OnInitUnit.Invoke(isBoosting);
        Time.timeScale = value ? baseTimeScale + boostPower / 100f : baseTimeScale;
    }
}
