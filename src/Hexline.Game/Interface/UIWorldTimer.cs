using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Interface;

/// <summary>A countdown bar: once initialised it fills (or empties, for <see cref="UIWorldFillBar.FillTurn.End"/>)
/// over <see cref="timer"/> seconds and then hides.</summary>
public sealed class UIWorldTimer : UIWorldFillBar
{
    /// <summary>Slack for the float sum of frame times, so 60 frames of 1/60 s end a 1 s timer.</summary>
    private const float TimeSlack = 1e-5f;

    public float timer = 1f;
    public float t;
    public string id = string.Empty;
    public bool active;

    public void Initialize()
    {
        t = 0f;
        active = true;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!active)
        {
            return;
        }
        var progress = timer > 0f ? Mathf.Clamp01(t / timer) : 1f;
        SetValue(fillTurn == FillTurn.Start ? progress : 1f - progress);
        t += timeType == TimeType.UnscaledDelta ? Time.unscaledDeltaTime : Time.deltaTime;
        if (t >= timer - TimeSlack)
        {
            active = false;
            gameObject.SetActive(false);
        }
    }

    public void EnableIcon(bool value) => EnableBar(value);

    /// <summary>Kept for callers that hand timers back; a timer is not pooled.</summary>
    public void Return()
    {
    }
}
