using System.Collections;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Core;

namespace Hexline.Game.Interface;

/// <summary>
/// The coin fly-in: a money reward leaves the collect button as a ring of coins that fly one after another to the
/// money bar; each arrival pulses, shakes the bar and adds its share. Runs on real time, so it completes while the
/// game is paused. Coins are pooled: made on demand, reused for ever, never destroyed.
/// </summary>
public sealed class UICoinSystem : Component
{
    /// <summary>Coins when a count of 0 or less is asked for.</summary>
    public const int DefaultCount = 20;
    public const float SpawnInterval = 0.03f;
    public const float StartScale = 0.01f;

    /// <summary>The ring's radius as a share of the screen's width in pixels.</summary>
    public const float RingShare = 0.07f;

    private static readonly WaitForSecondsRealtime SpawnWait = new(SpawnInterval);

    public RectTransform? rectTransform;
    public Template? currencyTemplate;
    public List<UICoin> currencyParticlesList = new();
    public Queue<UICoin> currencyParticlesQueue = new();

    /// <summary>The scene's main camera and the interface's canvas, taken when the coin system is made.</summary>
    public Camera? camera;
    public RectTransform? mCanvas;

    /// <summary>The money bar every arrival shakes.</summary>
    public UIResourceBar? moneyBar;

    // One arrival action per coin, made with the coin, so that a flight allocates nothing.
    private readonly Dictionary<UICoin, Action> arrivals = new();

    protected override void Awake()
    {
        rectTransform ??= gameObject.rectTransform;
        camera = Camera.main;
        mCanvas = GetComponentInParent<GameUI>()?.canvasRect;
    }

    /// <summary>Flies <paramref name="count"/> coins (20 when 0 or less) from <paramref name="start"/> to
    /// <paramref name="target"/>, interface points in world space; each adds the whole part of
    /// <paramref name="amount"/> / <paramref name="count"/>, and a remainder is never paid.</summary>
    public void SpawnMoney(Vector3 start, Vector3 target, TypeCoin type, int count, int amount)
    {
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning("UICoinSystem: the coin system is hidden; the reward is paid at once.");
            GameCore.Instance?.ModifyMoney(ShareOf(amount, count) * Math.Max(count, 0));
            return;
        }
        StartCoroutine(SpawnRoutine(start, target, count, amount));
    }

    /// <summary>The money one coin carries: truncated toward zero, none for a count of 0 or less.</summary>
    public static int ShareOf(int amount, int count) => count > 0 ? amount / count : 0;

    private IEnumerator SpawnRoutine(Vector3 start, Vector3 target, int count, int amount)
    {
        var n = count > 0 ? count : DefaultCount;
        var from = ToLocal(start);
        var to = ToLocal(target);
        var radius = Screen.width * RingShare;
        var share = ShareOf(amount, count);
        for (var i = 0; i < n; i++)
        {
            yield return SpawnWait;
            var coin = TakeCoin();
            coin.share = share;
            coin.transform.LocalScale = new Vector3(StartScale);
            var distance = Rng.Range(radius * 0.5f, radius);
            var angle = Rng.Range(0f, MathF.Tau);
            coin.transform.LocalPosition = new Vector3(from.X + MathF.Cos(angle) * distance, from.Y + MathF.Sin(angle) * distance, 0f);
            coin.MoveTo(new Vector3(to, 0f), ArrivalOf(coin));
            yield return null;
        }
    }

    /// <summary>An idle coin, or a new one when none is idle; shown.</summary>
    private UICoin TakeCoin()
    {
        var coin = currencyParticlesQueue.TryDequeue(out var idle) ? idle : CreateCoin();
        coin.gameObject.SetActive(true);
        return coin;
    }

    /// <summary>A new coin under this rect with its own arrival action. Kept apart from <see cref="TakeCoin"/>:
    /// the action's captured coin would otherwise cost an allocation at every take.</summary>
    private UICoin CreateCoin()
    {
        if (currencyTemplate is null)
        {
            throw new InvalidOperationException($"{nameof(UICoinSystem)} on '{name}' has no coin template.");
        }
        var coin = GameObject.Instantiate(currencyTemplate, transform).GetComponent<UICoin>()
                   ?? throw new InvalidOperationException($"{currencyTemplate} has no {nameof(UICoin)} on its root.");
        currencyParticlesList.Add(coin);
        arrivals.Add(coin, () => Arrive(coin));
        return coin;
    }

    private Action ArrivalOf(UICoin coin) => arrivals[coin];

    /// <summary>A coin arrived: a light pulse, the coin back to the idle queue, a shake of the money bar, and its share
    /// added to the money (which the game ignores after a win).</summary>
    private void Arrive(UICoin coin)
    {
        HapticManager.HapticSuperLight();
        coin.gameObject.SetActive(false);
        currencyParticlesQueue.Enqueue(coin);
        moneyBar?.Shaker();
        GameCore.Instance?.ModifyMoney(coin.share);
    }

    /// <summary>An interface point in world space as a local point of this rect. Interface objects live in canvas
    /// units, so their screen point is their canvas point scaled by the canvas; no camera enters.</summary>
    private Vector2 ToLocal(Vector3 world)
    {
        var rt = rectTransform ?? gameObject.rectTransform;
        if (rt is null)
        {
            return Vector2.Zero;
        }
        var scale = rt.canvas?.scaleFactor ?? 1f;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(world.X, world.Y) * scale, out var local)
            ? local
            : Vector2.Zero;
    }
}
