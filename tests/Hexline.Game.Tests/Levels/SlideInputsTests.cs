/*
 * Drives SlideInputs with a simulated pointer and checks which gestures reach the level's
 * managers. Frame sets the pointer and buttons and then steps the engine once, so each call is one
 * whole frame of input. A full-screen button, hidden until a case needs it, plays the interface
 * that lies over the board. The cases cover a tap within one frame, the threshold between tap and
 * drag, presses and releases over the interface, and touch switched off in the middle of a drag.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Levels;

/// <summary>The pointer driven through whole frames: the camera's ray finds the tile under it and the level routes
/// the gestures to the recording managers.</summary>
public sealed class SlideInputsTests : IDisposable
{
    /// <summary>
    /// No structure is placed here, so both managers are offered and the priority decides.
    /// </summary>
    private static readonly CubeIndex Empty = new(0, 0, 0);
    private static readonly CubeIndex House = new(1, -1, 0);

    private readonly EngineHost host = BoardTestEngine.Create();
    private readonly TestBoard board;
    private readonly GameCamera rig;
    private readonly SlideInputs inputs;
    private readonly BuildingLike buildings;
    private readonly UniqueLike uniques;
    private readonly GameObject button;

    public SlideInputsTests()
    {
        // The rig comes first because the board is built with it and fits it to the tiles;
        // ScreenOf later relies on that view.
        rig = LevelRigTemplates.BuildCameraRig();
        board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2), camera: rig);
        (buildings, uniques) = TouchManagers.Register(board.Level);
        board.Place(House, kind: 1);
        // Inputs start switched off, so without EnableInputs no gesture would reach the level.
        inputs = GameObject.Instantiate<SlideInputs>(LevelRigTemplates.SlideInputs);
        inputs.EnableInputs(true);
        button = FullScreenButton();
        button.SetActive(false);
        // One frame passes with the button already hidden, so every case begins with an engine
        // that has been stepped.
        host.Step(BoardTestEngine.Frame);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// The button is stretched over its canvas, so a case can put interface under any pointer
    /// position just by activating it.
    /// </summary>
    private static GameObject FullScreenButton()
    {
        var canvas = new GameObject("Canvas", rectTransform: true).AddComponent<Canvas>();
        var go = new GameObject("Button", rectTransform: true);
        go.transform.SetParent(canvas.transform, false);
        go.rectTransform!.Stretch();
        go.AddComponent<Image>();
        go.AddComponent<UIButton>();
        return go;
    }

    /// <summary>The whole pixel over the tile's centre (whole, so that distances from it are exact).</summary>
    private Vector2 ScreenOf(CubeIndex c)
    {
        var p = rig.Main!.WorldToScreenPoint(board[c].transform.Position);
        return new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
    }

    /// <summary>
    /// All input is queued before the single step, which is how a press and a release can fall
    /// within the same frame. The press goes in first, so the pair reads as a click.
    /// </summary>
    private void Frame(Vector2 pointer, bool press = false, bool release = false)
    {
        host.Input.MovePointer(pointer);
        if (press)
        {
            host.Input.Press();
        }
        if (release)
        {
            host.Input.Release();
        }
        host.Step(BoardTestEngine.Frame);
    }

    public static TheoryData<Type?, bool, Type> Claims => new()
    {
        { null, false, typeof(BuildingLike) },
        { typeof(UniqueLike), false, typeof(UniqueLike) },
        { typeof(UniqueLike), true, typeof(BuildingLike) }, // a building stays with the building manager
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_press_and_release_in_one_frame_send_down_then_tap_to_the_manager_that_claims_the_tile(Type? priority,
        bool onHouse, Type claimant)
    {
        board.Level.SetSettingPriority(priority);
        var c = onHouse ? House : Empty;

        Frame(ScreenOf(c), press: true, release: true);

        // The manager that does not claim the tile must have recorded nothing, so its expected
        // list is empty.
        var expected = new[] { $"down {board[c].name}", "tap" };
        Assert.Equal(claimant == typeof(BuildingLike) ? expected : [], buildings.Calls);
        Assert.Equal(claimant == typeof(UniqueLike) ? expected : [], uniques.Calls);
        Assert.Null(board.Level.activeAction);
        Assert.Same(rig.Main, inputs.mainCamera);
    }

    /// <summary>
    /// Exactly 10 pixels is still a tap; 10.01 is a drag. The frame that passes the threshold sends
    /// both start and a first drag, the next held frame sends the second drag, and the release
    /// sends end.
    /// </summary>
    [Theory]
    [InlineData(10f, new[] { "down [0,0,0]", "tap" })]
    [InlineData(10.01f, new[] { "down [0,0,0]", "start", "drag none", "drag none", "end" })]
    public void A_press_becomes_a_drag_only_past_the_threshold_and_then_drags_every_held_frame(float distance, string[] calls)
    {
        var start = ScreenOf(Empty);

        Frame(start, press: true);
        Frame(start + new Vector2(distance, 0f));
        Frame(start + new Vector2(distance, 0f));
        Frame(start + new Vector2(distance, 0f), release: true);

        Assert.Equal(calls, buildings.Calls);
        // The start position stays at the press and does not follow the pointer, so the distance
        // is measured from there.
        Assert.Equal(start, inputs._startTouchPosition);
        Assert.Equal(distance > 10f, inputs.isDragging); // a release leaves the flag as it was
    }

    [Fact]
    public void A_press_over_a_button_is_ignored_and_a_release_over_one_keeps_the_action_for_the_next_release()
    {
        var tile = ScreenOf(Empty);
        button.SetActive(true);
        // Both halves of the click land on the button, so not even a down may be recorded.
        Frame(tile, press: true, release: true);
        Assert.Empty(buildings.Calls);

        button.SetActive(false);
        Frame(tile, press: true);
        button.SetActive(true);
        // The button takes this release, so neither tap nor end is sent and the level's action
        // stays open.
        Frame(tile, release: true);
        Assert.Equal(new[] { "down [0,0,0]" }, buildings.Calls);
        Assert.NotNull(board.Level.activeAction);

        button.SetActive(false);
        Frame(new Vector2(2f, 2f), press: true); // nothing touchable under the pointer: no new action
        // The action left open by the covered release gets its tap now, although the pointer is
        // far from the tile where it began.
        Frame(new Vector2(2f, 2f), release: true);
        Assert.Equal(new[] { "down [0,0,0]", "tap" }, buildings.Calls);
    }

    [Fact]
    public void Touch_that_is_switched_off_sends_nothing_and_switching_forgets_a_drag()
    {
        // A separate instance shows the state before EnableInputs; it is destroyed again before
        // the pointer is used, so that only one instance handles the gestures.
        var fresh = GameObject.Instantiate<SlideInputs>(LevelRigTemplates.SlideInputs);
        Assert.False(fresh.inputsEnabled);
        GameObject.Destroy(fresh.gameObject);
        var start = ScreenOf(Empty);
        Frame(start, press: true);
        Frame(start + new Vector2(40f, 0f));
        Assert.True(inputs.isDragging);

        // Clears the drag flag without telling the manager: the recorded calls stop after the
        // first drag, with no end.
        inputs.EnableInputs(false);
        Assert.False(inputs.isDragging);
        Frame(start + new Vector2(80f, 0f));
        Frame(start, release: true);
        Frame(start, press: true, release: true);

        Assert.Equal(new[] { "down [0,0,0]", "start", "drag none" }, buildings.Calls);
    }
}
