using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;

namespace Hexline.Game.City.Uniques;

/// <summary>
/// The part of a unique structure that its kind decides: it starts locked and counts the merges made next to it,
/// showing how many are still missing over it; once the count reaches <see cref="requiredMerges"/> it unlocks for
/// good. This base counts and does nothing with a dropped building; the kinds add what they do.
/// </summary>
public class UniqueEntity : AObjectEntity<UniqueType, UniqueData>
{
    /// <summary>The colour of the missing-merges counter.</summary>
    public static readonly Color CounterColor = new(0.973f, 0.502f, 0.502f, 1f);

    /// <summary>Where the counter hangs, in canvas units from the structure.</summary>
    public static readonly Vector2 CounterOffset = new(0f, -35f);

    /// <summary>The counter's badge, as large as a building's level badge.</summary>
    public static readonly Vector2 CounterSize = BuildingEntity.LevelPopupSize;

    public const float ShakeScale = 0.8f;
    public const float ShakeSeconds = 0.2f;

    public bool isLocked = true;

    /// <summary>Merges needed to unlock; authored on each kind's template.</summary>
    public int requiredMerges;

    /// <summary>Merges counted so far; saved.</summary>
    public int currentMerges;

    /// <summary>The level's unique manager, taken at activation.</summary>
    public UniqueSetting? uniqueSetting;

    /// <summary>Played at the unlock, at each merge counted short of it, and once after the structure has landed.</summary>
    public ParticleSystem? fxUnlock;
    public ParticleSystem? fxRequired;
    public ParticleSystem? fxState;

    public Sequence sequenceShaker;

    private Action? playFxState;

    public bool IsLocked => isLocked;

    /// <summary>The level's unique manager and the game data's unique configuration, then the base activation.</summary>
    public override void Activate(LevelType levelType)
    {
        uniqueSetting = GetComponentInParent<Level>()?.uniqueSetting;
        objConfigData = GameData.Instance?.UniqueData ?? objConfigData;
        base.Activate(levelType);
    }

    /// <summary>Starts the count at <paramref name="count"/> and hangs the counter over the structure; a count that
    /// already reaches <see cref="requiredMerges"/> unlocks at once.</summary>
    public void SetRequired(int count)
    {
        currentMerges = count;
        if (uiWorldPopupLevel is null)
        {
            InitPopupLevel();
            uiWorldPopupLevel?.SetOffsetPosition(CounterOffset);
            uiWorldPopupLevel?.SetSize(CounterSize.X, CounterSize.Y);
        }
        SetText();
        if (currentMerges >= requiredMerges)
        {
            Unlock();
        }
    }

    /// <summary>The counter shows the merges still missing.</summary>
    public void SetText() =>
        UpdateLevelPopup((requiredMerges - currentMerges).ToString(CultureInfo.InvariantCulture), CounterColor);

    /// <summary>One merge more: short of the goal the structure shakes, its effect plays and the counter drops;
    /// reaching it plays the unlock effect and unlocks.</summary>
    public void AddMerge()
    {
        currentMerges += 1;
        if (currentMerges < requiredMerges)
        {
            Shake();
            fxRequired?.Play();
            SetText();
            return;
        }
        fxUnlock?.Play();
        Unlock();
    }

    /// <summary>Unlocked for good; the counter goes back to its pool.</summary>
    public void Unlock()
    {
        isLocked = false;
        ReturnLevelPopup();
    }

    /// <summary>Squeezes to <see cref="ShakeScale"/> and back, bouncing, on real time; a running shake stops first.</summary>
    public void Shake()
    {
        sequenceShaker.Kill();
        var t = transform;
        sequenceShaker = Sequence.Create()
            .Append(t.TweenScale(ShakeScale, ShakeSeconds).SetEase(Ease.OutBounce))
            .Append(t.TweenScale(1f, ShakeSeconds).SetEase(Ease.OutBounce))
            .SetUpdate(true);
    }

    /// <summary><see cref="fxState"/> plays after <paramref name="delay"/> seconds of real time.</summary>
    public void ActivateFxState(float delay)
    {
        playFxState ??= () => fxState?.Play();
        StartCoroutine(DoRoutineAction(delay, playFxState));
    }

    /// <summary>A building was dropped on the structure; the base does nothing with it.</summary>
    public virtual void DoAction(BuildingObject building, Tile targetTile, BuildingSetting buildingSetting)
    {
    }

    /// <summary>A merge happened next to the structure: counted while it is locked.</summary>
    public virtual void OnNearbyMerge(Tile targetTile, BuildingSetting buildingSetting)
    {
        if (isLocked)
        {
            AddMerge();
        }
    }

    public override InfoBoxSO<UniqueType>? GetInfoBox(UniqueType type, UniqueData config) => config.GetInfoBox(type);

    /// <summary>No title, description, bonus or characteristics of its own: the kind's template says it all.</summary>
    public override InfoBoxValues GetCurrentValues() => new()
    {
        TitleValue = string.Empty,
        DescriptionValue = string.Empty,
        CycleBonusValue = string.Empty,
        CharacteristicValues = new Dictionary<string, string>(),
    };

    protected override void OnDisable() => sequenceShaker.Kill();
}
