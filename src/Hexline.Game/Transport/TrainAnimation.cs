using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>
/// Sways the train's bodies from side to side while it runs, more the faster it goes, and drives the locomotive's
/// wheel. The amplitude eases towards its target over <see cref="smoothingDuration"/> after every speed change of
/// more than <see cref="updateThreshold"/> and dies away when the train stops. The bob and pulse phases advance
/// with the sway but move no body.
/// </summary>
public sealed class TrainAnimation : Component
{
    public Transform? locomotive;
    public Transform[] wagons = [];
    public WheelAnimation? wheelAnimation;

    /// <summary>Degrees of roll at full amplitude.</summary>
    public float baseSwayAmount = 0.5f;
    public float baseSwaySpeed = 1f;
    public float baseVerticalBobAmount = 0.1f;
    public float basePulseAmount = 0.05f;
    public float pulseSpeed = 1f;
    public float speedFactor = 0.1f;
    public float updateThreshold = 1f;
    public float smoothingDuration = 0.5f;

    public float currentSpeed;
    public float lastFollowSpeed = -1f;

    public AnimationCurve smoothingCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve swayCurve = AnimationCurve.EaseInOut(0f, -1f, 1f, 1f);
    public AnimationCurve pulseCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 1f);

    public float locomotiveSwayTime;
    public float locomotiveBobTime;
    public float locomotivePulseTime;
    public bool locomotiveSwayDirection = true;
    public bool locomotiveBobDirection = true;
    public bool locomotivePulseDirection = true;

    public float[] wagonSwayTimes = [];
    public float[] wagonBobTimes = [];
    public float[] wagonPulseTimes = [];
    public bool[] wagonSwayDirections = [];
    public bool[] wagonBobDirections = [];
    public bool[] wagonPulseDirections = [];

    public float currentSwayAmount;
    public float currentBobAmount;
    public float currentPulseAmount;
    public float targetSwayAmount;
    public float targetBobAmount;
    public float targetPulseAmount;

    /// <summary>Game time at which the running transition began; negative while none runs.</summary>
    public float transitionStartTime = -1f;

    public void SetLocomotive(Transform? body)
    {
        locomotive = body;
        InitializeAnimation();
    }

    public void SetWagons(Transform[] bodies)
    {
        wagons = bodies ?? [];
        InitializeAnimation();
    }

    /// <summary>The train's speed this frame. Only a change of more than <see cref="updateThreshold"/> since the
    /// last accepted one retargets the amplitudes (to nothing when the train stands).</summary>
    public void UpdateSpeed(float speed)
    {
        currentSpeed = speed;
        if (MathF.Abs(speed - lastFollowSpeed) <= updateThreshold)
        {
            return;
        }
        var moving = speed != 0f;
        targetSwayAmount = moving ? baseSwayAmount : 0f;
        targetBobAmount = moving ? baseVerticalBobAmount : 0f;
        targetPulseAmount = moving ? basePulseAmount : 0f;
        transitionStartTime = Time.time;
        lastFollowSpeed = speed;
    }

    protected override void Start() => wheelAnimation = GetComponentInChildren<WheelAnimation>();

    protected override void Update()
    {
        wheelAnimation?.UpdateSpeed(-currentSpeed);
        Sway();
        Transition();
    }

    /// <summary>New random phases for every wagon and no amplitude: a changed train stands still in its body until
    /// the speed next changes.</summary>
    private void InitializeAnimation()
    {
        if (locomotive is null || wagons.Length == 0)
        {
            return;
        }
        var n = wagons.Length;
        if (wagonSwayTimes.Length != n)
        {
            wagonSwayTimes = new float[n];
            wagonBobTimes = new float[n];
            wagonPulseTimes = new float[n];
            wagonSwayDirections = new bool[n];
            wagonBobDirections = new bool[n];
            wagonPulseDirections = new bool[n];
        }
        for (var i = 0; i < n; i++)
        {
            wagonSwayTimes[i] = Rng.Range(0f, 1f);
            wagonBobTimes[i] = Rng.Range(0f, 1f);
            wagonPulseTimes[i] = Rng.Range(0f, 1f);
            wagonSwayDirections[i] = Rng.Value > 0.5f;
            wagonBobDirections[i] = Rng.Value > 0.5f;
            wagonPulseDirections[i] = Rng.Value > 0.5f;
        }
        currentSwayAmount = currentBobAmount = currentPulseAmount = 0f;
        targetSwayAmount = targetBobAmount = targetPulseAmount = 0f;
    }

    private void Sway()
    {
        if (locomotive is null || wagons.Length == 0)
        {
            return;
        }
        var dt = Time.deltaTime;
        var s = speedFactor * MathF.Max(currentSpeed, 0f);
        var step = baseSwaySpeed * dt * s;
        var pulseStep = s * dt * pulseSpeed;

        Advance(ref locomotiveSwayTime, ref locomotiveSwayDirection, step);
        Advance(ref locomotiveBobTime, ref locomotiveBobDirection, step);
        Advance(ref locomotivePulseTime, ref locomotivePulseDirection, pulseStep);
        locomotive.LocalRotation = Roll(swayCurve.Evaluate(locomotiveSwayTime) * currentSwayAmount);

        // Wagons sway a little slower and a little less than the locomotive, each on its own phase.
        for (var i = 0; i < wagons.Length && i < wagonSwayTimes.Length; i++)
        {
            Advance(ref wagonSwayTimes[i], ref wagonSwayDirections[i], 0.9f * step);
            Advance(ref wagonBobTimes[i], ref wagonBobDirections[i], 0.9f * step);
            Advance(ref wagonPulseTimes[i], ref wagonPulseDirections[i], 0.9f * pulseStep);
            var body = wagons[i];
            if (body is not null)
            {
                body.LocalRotation = Roll(swayCurve.Evaluate(wagonSwayTimes[i]) * currentSwayAmount * 0.8f);
            }
        }
    }

    private void Transition()
    {
        if (transitionStartTime < 0f)
        {
            return;
        }
        var t = (Time.time - transitionStartTime) / smoothingDuration;
        if (t < 0f)
        {
            t = 0f;
        }
        if (t >= 1f)
        {
            currentSwayAmount = targetSwayAmount;
            currentBobAmount = targetBobAmount;
            currentPulseAmount = targetPulseAmount;
            transitionStartTime = -1f;
            return;
        }
        var a = Mathf.Clamp01(smoothingCurve.Evaluate(t));
        currentSwayAmount += a * (targetSwayAmount - currentSwayAmount);
        currentBobAmount += a * (targetBobAmount - currentBobAmount);
        currentPulseAmount += a * (targetPulseAmount - currentPulseAmount);
    }

    /// <summary>Moves a phase time up or down by <paramref name="step"/>, turning at 0 and 1.</summary>
    private static void Advance(ref float time, ref bool up, float step)
    {
        time += up ? step : -step;
        if (time >= 1f)
        {
            up = false;
        }
        else if (time <= 0f)
        {
            up = true;
        }
        time = Mathf.Clamp01(time);
    }

    private static System.Numerics.Quaternion Roll(float degrees) => Vectors.Euler(0f, 0f, degrees);
}
