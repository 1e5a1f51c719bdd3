using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Interface;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Transport;

/// <summary>
/// Seat points where passengers wait (at a boarding station) or ride (in a wagon), with hidden spares beyond them.
/// Spares take the seats that free up, in arrival order. A station's seat shows how many wait in a small popup
/// that opens a second after the last arrival while spares remain.
/// </summary>
public sealed class WaitingSeat : Component
{
    /// <summary>Spares beyond which a full seat takes no more passengers.</summary>
    public const int MaxSpareUnits = 100;

    public const float PopupOpenDelay = 1f;
    public const float PopupAnimationDelay = 0.1f;
    public static readonly Vector3 PopupTargetOffset = new(0f, 0f, -10f);
    public static readonly Vector2 PopupSize = new(70f, 70f);

    private static readonly WaitForSeconds PopupWait = new(PopupOpenDelay);

    // The count changes with every arrival; its texts are made once.
    private static readonly string[] CountTexts = CreateCountTexts(MaxSpareUnits + 100);

    public GridP? grid;

    /// <summary>Whether this seat shows the count popup (stations do).</summary>
    public bool initPopup;

    public UIWorldPopup? countPopup;
    public bool isPopupOpen;

    /// <summary>Seated passengers, in seating order.</summary>
    public List<UnitController> waitUnits = new();

    /// <summary>The seat-point index of each seated passenger: entry i belongs to <see cref="waitUnits"/>[i].</summary>
    public List<int> occupiedPositions = new();

    /// <summary>Passengers without a seat, in arrival order.</summary>
    public List<UnitController> spareWaitUnits = new();

    private readonly DelayedCall popupOpening;
    private Coroutine popupRoutine;

    public WaitingSeat() => popupOpening = new DelayedCall(PopupWait, OpenPopupIfSpares);

    private int PointCount => grid?.initPoints.Count ?? 0;

    /// <summary>Makes the seat points and, for a station, takes the count popup.</summary>
    public void InitializePlace()
    {
        grid?.UpdateGrid();
        if (initPopup)
        {
            InitializePopup();
        }
    }

    /// <summary>An attached popup behind the seat, 70 × 70, shut at once until passengers overflow.</summary>
    public void InitializePopup()
    {
        var popup = GameUI.Instance?.WorldPopupPanel?.GetUIWorldPopup(PopupType.Attached);
        if (popup is null)
        {
            return;
        }
        popup.SetTarget(transform);
        popup.SetTargetOffset(PopupTargetOffset);
        popup.SetSize(PopupSize.X, PopupSize.Y);
        popup.Initialize();
        popup.OpenContainer(false, false, 0f);
        countPopup = popup;
        isPopupOpen = false;
        UpdateCountSpairPopup();
    }

    /// <summary>
    /// Seats the passenger on the first free seat point and returns the point, on which the caller puts it; with
    /// every point taken it becomes a hidden spare at a random point and none is returned.
    /// </summary>
    public Transform? Assign(UnitController unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Transform? point = null;
        var index = waitUnits.Count < PointCount ? FreeIndex() : -1;
        if (index >= 0)
        {
            waitUnits.Add(unit);
            occupiedPositions.Add(index);
            point = grid!.initPoints[index];
        }
        else
        {
            spareWaitUnits.Add(unit);
            if (PointCount > 0)
            {
                unit.transform.Position = grid!.initPoints[Rng.Range(0, PointCount)].Position;
            }
            UpdateCountSpairPopup();
        }
        RestartPopupOpening();
        return point;
    }

    /// <summary>The first seated passenger (its seat freed), else the first spare, else none.</summary>
    public UnitController? Unassign()
    {
        if (waitUnits.Count > 0)
        {
            var unit = waitUnits[0];
            waitUnits.RemoveAt(0);
            if (occupiedPositions.Count > 0)
            {
                occupiedPositions.RemoveAt(0);
            }
            return unit;
        }
        if (spareWaitUnits.Count > 0)
        {
            var unit = spareWaitUnits[0];
            spareWaitUnits.RemoveAt(0);
            return unit;
        }
        return null;
    }

    /// <summary>Seats spares, in arrival order, on the free points, showing each; shuts the popup once none is left.</summary>
    public void FillEmptyPositionsWithSpares()
    {
        while (waitUnits.Count < PointCount && spareWaitUnits.Count > 0)
        {
            var unit = spareWaitUnits[0];
            spareWaitUnits.RemoveAt(0);
            waitUnits.Add(unit);
            var index = FreeIndex();
            if (index >= 0)
            {
                occupiedPositions.Add(index);
                PlaceWaiting(unit, grid!.initPoints[index], transform.Forward);
            }
        }
        if (spareWaitUnits.Count > 0)
        {
            UpdateCountSpairPopup();
        }
        else
        {
            EnablePopup(false);
        }
    }

    /// <summary>
    /// Puts a waiting passenger on its seat point, looking along <paramref name="forward"/>, shown and wandering. It
    /// stays under the point so that it goes where the station goes.
    /// </summary>
    public static void PlaceWaiting(UnitController unit, Transform point, Vector3 forward)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(point);
        var t = unit.transform;
        t.SetParent(point, false);
        t.LocalPosition = Vector3.Zero;
        t.Rotation = Vectors.LookRotation(forward);
        unit.Activate();
        unit.StartMoveOnStop();
    }

    /// <summary>Every seated passenger, in seating order, in a new list; the seats are left empty and the spares
    /// stay.</summary>
    public List<UnitController> UnassignAllUnits()
    {
        var units = new List<UnitController>(waitUnits.Count);
        UnassignAllUnits(units);
        return units;
    }

    /// <summary>The same, added to the end of <paramref name="into"/>, so a caller that keeps a list allocates
    /// nothing.</summary>
    public void UnassignAllUnits(List<UnitController> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(waitUnits);
        waitUnits.Clear();
        occupiedPositions.Clear();
    }

    /// <summary>Puts the seated passengers on the seat points in seating order, passenger i on point i.</summary>
    public void RearrangeUnits()
    {
        occupiedPositions.Clear();
        var count = Math.Min(waitUnits.Count, PointCount);
        for (var i = 0; i < count; i++)
        {
            var t = waitUnits[i].transform;
            t.SetParent(grid!.initPoints[i], false);
            t.LocalScale = Vector3.One;
            t.LocalPosition = Vector3.Zero;
            occupiedPositions.Add(i);
        }
    }

    /// <summary>Drops the entry at <paramref name="position"/> of <see cref="occupiedPositions"/>.</summary>
    public void ReleasePosition(int position)
    {
        if (position >= 0 && position < occupiedPositions.Count)
        {
            occupiedPositions.RemoveAt(position);
        }
    }

    /// <summary>The first seat point, in list order, that nobody holds; none when all are held.</summary>
    public Transform? GetPosition()
    {
        var index = FreeIndex();
        return index >= 0 ? grid!.initPoints[index] : null;
    }

    /// <summary>Shows how many wait, seated and spare together.</summary>
    public void UpdateCountSpairPopup()
    {
        if (countPopup is null)
        {
            return;
        }
        var count = spareWaitUnits.Count + waitUnits.Count;
        countPopup.SetText(count < CountTexts.Length ? CountTexts[count] : count.ToString(CultureInfo.InvariantCulture), string.Empty,
            string.Empty);
    }

    /// <summary>Opens or shuts the popup, animated after a short delay, when that changes anything.</summary>
    public void EnablePopup(bool value)
    {
        if (countPopup is null || value == isPopupOpen)
        {
            return;
        }
        isPopupOpen = value;
        countPopup.OpenContainer(value, true, PopupAnimationDelay);
    }

    public bool IsOccupiedSeatsFull() => waitUnits.Count >= PointCount;

    /// <summary>Full for new passengers: every seat taken and <see cref="MaxSpareUnits"/> spares.</summary>
    public bool IsMaxSeatsFull() => IsOccupiedSeatsFull() && spareWaitUnits.Count >= MaxSpareUnits;

    public bool IsOccupiedSeatsEmpty() => waitUnits.Count == 0;

    public bool IsMaxSeatsEmpty() => waitUnits.Count == 0 && spareWaitUnits.Count == 0;

    /// <summary>The popup opens a second after the last assignment, while spares remain. Seats without a popup
    /// (the wagons') start no routine for it.</summary>
    private void RestartPopupOpening()
    {
        if (countPopup is null || !gameObject.activeInHierarchy)
        {
            return;
        }
        StopCoroutine(popupRoutine);
        popupRoutine = StartCoroutine(popupOpening.Restart());
    }

    private void OpenPopupIfSpares()
    {
        if (spareWaitUnits.Count > 0)
        {
            EnablePopup(true);
        }
    }

    private static string[] CreateCountTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }

    private int FreeIndex()
    {
        var count = PointCount;
        for (var i = 0; i < count; i++)
        {
            if (!occupiedPositions.Contains(i))
            {
                return i;
            }
        }
        return -1;
    }
}
