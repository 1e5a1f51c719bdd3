/*
 * Runs the UI_WinLose_Anim intro on a bare screen with no other interface: a fade, a button slide,
 * items that grow after a delay, and decorations that spin. Screen builds it with chosen numbers
 * of items and spinners, env.Run steps the frames, and State gathers fade, button height and first
 * item into one tuple to compare with the waiting or the Played values. The intro runs on game
 * time, which the tests steer through the static Time.timeScale.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface.Animators;

namespace Hexline.Game.Tests.Interface;

public sealed class WinLoseIntroTests : IDisposable
{
    /// <summary>
    /// The intro takes the button's own position as its waiting height when it wakes, and returns
    /// the button there on closing.
    /// </summary>
    private const float WaitY = -1100f;
    private const float ButtonSeconds = 0.5f;
    private const float SpinSpeed = 90f;

    /// <summary>Frames after which every part of the intro has ended.</summary>
    private static readonly int IntroFrames = Frames(UI_WinLose_Anim.FadeSeconds) + 2;

    private readonly GameTestEngine env = GameTestEngine.Create();

    public void Dispose()
    {
        // The scale is static and outlives the test. Resetting it here also covers a test that
        // fails while paused, which would otherwise leave later ones standing still.
        Time.timeScale = 1f;
        env.Dispose();
    }

    /// <summary>
    /// Rounds up, so a run never ends before the duration has passed.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / GameTestEngine.Frame);

    /// <summary>A screen with the intro: a button waiting at <see cref="WaitY"/>, <paramref name="items"/> items to
    /// grow in and <paramref name="spinners"/> decorations to spin.</summary>
    private UI_WinLose_Anim Screen(int items, int spinners, bool showButton = true) =>
        GameObject.Instantiate<UI_WinLose_Anim>(new Template("Screen", () =>
        {
            var go = new GameObject("Screen", rectTransform: true);
            var intro = go.AddComponent<UI_WinLose_Anim>();
            intro.canvasGroup = go.AddComponent<CanvasGroup>();
            intro.button = Child(go, "Button");
            // Must be set inside the template, before the intro wakes and records it.
            intro.button.AnchoredPosition = new Vector2(0f, WaitY);
            intro.buttonDuration = ButtonSeconds;
            intro.buttonEase = Ease.OutBack;
            intro.showNextLevelButton = showButton;
            intro.scaleObject = Enumerable.Range(0, items).Select(i => Child(go, "Item " + i)).ToArray();
            intro.rotateObject = Enumerable.Range(0, spinners).Select(i => (Transform)Child(go, "Spinner " + i)).ToArray();
            intro.rotateObjectSpeed = SpinSpeed;
            return go;
        }));

    private static RectTransform Child(GameObject parent, string name)
    {
        var rect = new GameObject(name, rectTransform: true).rectTransform!;
        // Passing false keeps the local values, so the child starts at rest relative to its
        // parent.
        rect.SetParent(parent.transform, false);
        return rect;
    }

    private static float[] ItemScales(UI_WinLose_Anim intro) => intro.scaleObject.Select(s => s.LocalScale.X).ToArray();

    /// <summary>The fade, the button's height and the first item's scale.</summary>
    private static (float Alpha, float ButtonY, float Item) State(UI_WinLose_Anim intro) =>
        (intro.canvasGroup!.alpha, intro.button!.AnchoredPosition.Y, intro.scaleObject[0].LocalScale.X);

    private static readonly (float, float, float) Played = (1f, UI_WinLose_Anim.ShownButtonY, 1f);

    /// <summary>
    /// The decorations are made unrotated, so the angle from identity is how far they have turned.
    /// </summary>
    private static float SpinOf(Transform t) => Vectors.Angle(Quaternion.Identity, t.LocalRotation);

    [Fact]
    public void Opening_fades_the_screen_in_slides_the_button_up_grows_the_items_and_spins_the_decorations()
    {
        var intro = Screen(items: 2, spinners: 1);
        // No frame has run yet: waking alone hides the screen and records the waiting height.
        Assert.Equal((0f, WaitY), (intro.canvasGroup!.alpha, intro.y_pos));
        Assert.Equal([0f, 0f], ItemScales(intro));

        // One frame before the items' delay ends. They are still at 0 while the fade is under way,
        // so the delay belongs to the items only.
        env.Run(Frames(UI_WinLose_Anim.ItemDelay) - 1);
        Assert.Equal([0f, 0f], ItemScales(intro));
        Assert.InRange(intro.canvasGroup.alpha, 0.01f, 0.5f);

        env.Run(IntroFrames);
        Assert.Equal(Played, State(intro));
        Assert.Equal([1f, 1f], ItemScales(intro));
        // The spin has no delay and goes on after the other parts end, so the frames of both runs
        // count.
        var frames = Frames(UI_WinLose_Anim.ItemDelay) - 1 + IntroFrames;
        Assert.Equal(SpinSpeed * frames * GameTestEngine.Frame % 360f, SpinOf(intro.rotateObject[0]), 1);
    }

    public static TheoryData<bool, float> ButtonEnds => new()
    {
        { true, UI_WinLose_Anim.ShownButtonY },
        { false, WaitY },
    };

    [Theory]
    [MemberData(nameof(ButtonEnds))]
    public void The_button_slides_to_its_shown_height_only_while_it_is_to_be_shown(bool show, float endY)
    {
        var intro = Screen(items: 0, spinners: 0, showButton: show);

        env.Run(Frames(ButtonSeconds) + 1);

        // Read directly, as State needs a first item and this screen has none.
        Assert.Equal(endY, intro.button!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_paused_game_holds_the_fade_the_slide_the_items_and_the_spin()
    {
        // Set before the screen is made, so that no frame of the intro passes at normal speed.
        Time.timeScale = 0f;
        var intro = Screen(items: 1, spinners: 1);

        env.Run(IntroFrames);

        Assert.Equal((0f, WaitY, 0f), State(intro));
        Assert.Equal(0f, SpinOf(intro.rotateObject[0]));
        Time.timeScale = 1f;
        // The same number of frames now plays it all, so the pause held the intro back and did not
        // cancel it.
        env.Run(IntroFrames);
        Assert.Equal(Played, State(intro));
    }

    [Fact]
    public void Closing_resets_the_items_button_and_fade_but_not_the_decorations_and_opening_again_plays_it_from_the_start()
    {
        var intro = Screen(items: 1, spinners: 3);
        env.Run(IntroFrames);
        var spins = intro.rotateObject.Select(SpinOf).ToArray();
        // A clear turn is needed first; at 0 the check after closing could not tell a kept
        // rotation from a reset one.
        Assert.All(spins, s => Assert.True(s > 1f));

        intro.gameObject.SetActive(false);

        Assert.Equal((0f, WaitY, 0f), State(intro));
        Assert.Equal(new Vector3(0f, WaitY, 0f), intro.button!.LocalPosition);
        Assert.Equal(spins, intro.rotateObject.Select(SpinOf).ToArray());
        // Long enough for a whole intro, so an animation that survived the closing would show.
        env.Run(IntroFrames);
        Assert.Equal((0f, WaitY, 0f), State(intro));

        intro.gameObject.SetActive(true);
        // One frame in, the fade has barely begun and the button is near its waiting height; an
        // intro that resumed would be far beyond both.
        env.Run(1);
        Assert.InRange(intro.canvasGroup!.alpha, 0.001f, 0.1f);
        Assert.True(intro.button.AnchoredPosition.Y < WaitY + 200f, "the button starts from where it waits");
        env.Run(IntroFrames);
        Assert.Equal(Played, State(intro));
    }

    [Fact]
    public void Invoke_runs_its_action_after_that_much_game_time()
    {
        var intro = Screen(items: 0, spinners: 0);
        var ran = 0;
        intro.Invoke(() => ran++, 0.5f);

        // One frame short of the delay, then one past it; a count of exactly 1 also rules out a
        // second run.
        env.Run(Frames(0.5f) - 1);
        Assert.Equal(0, ran);
        env.Run(2);
        Assert.Equal(1, ran);
    }
}
