using System.Collections;
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>
/// One flying coin of the fly-in. It grows in, then flies on a curve that sags below the straight line to its
/// target and speeds up as it goes; all on real time, so coins arrive while the game is paused.
/// </summary>
public sealed class UICoin : Component
{
    public const float GrowSeconds = 0.2f;

    /// <summary>The flight's progress runs from 0 to this value.</summary>
    public const float FlightLength = 0.5f;
    public const float StartSpeed = 0.1f;

    /// <summary>What the speed gains every frame: the coin accelerates.</summary>
    public const float SpeedGain = 0.015f;

    private const float TinyDistance = 0.00001f;

    private static readonly WaitForSecondsRealtime GrowWait = new(GrowSeconds);

    public RectTransform? rectTransform;

    /// <summary>The share of the reward this coin adds when it arrives; set by the fly-in.</summary>
    public int share;

    private readonly Flight flight;

    public UICoin()
    {
        flight = new Flight(this);
    }

    protected override void Awake() => rectTransform ??= gameObject.rectTransform;

    /// <summary>Starts the flight to <paramref name="position"/> (a point of the parent's space);
    /// <paramref name="callback"/> runs on arrival.</summary>
    public void MoveTo(Vector3 position, Action? callback)
    {
        StopCoroutine(flight.Handle);
        flight.Reset(position, callback);
        flight.Handle = StartCoroutine(flight);
    }

    /// <summary>The point at <paramref name="t"/> of the quadratic curve p0, p1, p2.</summary>
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * t * u * p1 + t * t * p2;
    }

    /// <summary>The curve's middle point: halfway between the ends, let down by half their distance.</summary>
    public static Vector3 SagPoint(Vector3 p0, Vector3 p2)
    {
        var distance = Vector3.Distance(p0, p2);
        var middle = distance <= TinyDistance ? p0 : (p0 + p2) * 0.5f;
        return middle - new Vector3(0f, distance * 0.5f, 0f);
    }

    /// <summary>The flight as a reusable routine, so that a coin flies again without allocating.</summary>
    private sealed class Flight : IEnumerator
    {
        private readonly UICoin coin;
        private Vector3 target;
        private Action? callback;
        private Vector3 p0;
        private Vector3 p1;
        private float progress;
        private float speed;
        private int step;

        public Flight(UICoin coin)
        {
            this.coin = coin;
        }

        public Coroutine Handle { get; set; }

        public object? Current { get; private set; }

        public void Reset(Vector3 position, Action? onArrival)
        {
            target = position;
            callback = onArrival;
            step = 0;
            Current = null;
        }

        void IEnumerator.Reset() => step = 0;

        public bool MoveNext()
        {
            var t = coin.transform;
            switch (step)
            {
                case 0:
                    t.LocalScale = Vector3.Zero;
                    t.TweenScale(1f, GrowSeconds).SetEase(Ease.Linear).SetUpdate(true);
                    Current = GrowWait;
                    step = 1;
                    return true;
                case 1:
                    p0 = t.LocalPosition;
                    p1 = SagPoint(p0, target);
                    progress = 0f;
                    speed = StartSpeed;
                    step = 2;
                    goto case 2;
                case 2:
                    if (progress < FlightLength)
                    {
                        t.LocalPosition = Bezier(p0, p1, target, progress / FlightLength);
                        progress += Time.unscaledDeltaTime * speed;
                        speed += SpeedGain;
                        Current = null;
                        return true;
                    }
                    step = 3;
                    Current = null;
                    callback?.Invoke();
                    return false;
                default:
                    return false;
            }
        }
    }
}
