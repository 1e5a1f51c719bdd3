/*
 * Checks the tween shortcuts of images, text labels, canvas groups and sliders. One theory takes
 * each Case through creation, tweening, completion and destruction of its component, and two
 * separate tests cover a delayed fade and the slider's change events. Each test starts its own
 * engine with TestEngine.Create and moves time on only through host.Run, where 60 frames make one
 * second. The expected values therefore follow from frame counts, not from the wall clock.
 */
using Hexline.Engine;

namespace Hexline.Engine.Tests.Tweening;

public class InterfaceTweensTests
{
    /// <summary>One shortcut: builds its component at a start value, starts a tween to the end value, reads the value back.</summary>
    public sealed record Case(string Name, Func<Component> Create, Func<Component, float, Tween> Start, Func<Component, float> Read)
    {
        /// <summary>
        /// Replaces the record's generated text, which would include the delegates, so that a case
        /// shows up by its name alone.
        /// </summary>
        public override string ToString() => Name;
    }

    private static GameObject Ui(string name) => new(name, rectTransform: true);

    /// <summary>
    /// Each case starts the value it reads at 0.2 and tweens for 1 second, because the theory's
    /// numbers depend on both. The components are built later, by Create, once the test has an
    /// engine running.
    /// </summary>
    public static TheoryData<Case> Shortcuts => new()
    {
        new Case("image colour (green channel)",
            () => { var i = Ui("image").AddComponent<Image>(); i.color = new Color(0.5f, 0.2f, 0.1f, 1f); return i; },
            (c, to) => ((Image)c).TweenColor(new Color(0.5f, to, 0.1f, 1f), 1f),
            c => ((Image)c).color.g),
        new Case("image alpha",
            () => { var i = Ui("image").AddComponent<Image>(); i.color = new Color(1f, 1f, 1f, 0.2f); return i; },
            (c, to) => ((Image)c).TweenAlpha(to, 1f),
            c => ((Image)c).color.a),
        new Case("image fill amount",
            () => { var i = Ui("image").AddComponent<Image>(); i.fillAmount = 0.2f; return i; },
            (c, to) => ((Image)c).TweenFillAmount(to, 1f),
            c => ((Image)c).fillAmount),
        new Case("text alpha",
            () => { var t = Ui("text").AddComponent<TextLabel>(); t.color = new Color(0.3f, 0.6f, 0.9f, 0.2f); return t; },
            (c, to) => ((TextLabel)c).TweenAlpha(to, 1f),
            c => ((TextLabel)c).color.a),
        new Case("text colour (red channel)",
            () => { var t = Ui("text").AddComponent<TextLabel>(); t.color = new Color(0.2f, 0f, 0f, 1f); return t; },
            (c, to) => ((TextLabel)c).TweenColor(new Color(to, 0f, 0f, 1f), 1f),
            c => ((TextLabel)c).color.r),
        new Case("canvas group alpha",
            () => { var g = Ui("group").AddComponent<CanvasGroup>(); g.alpha = 0.2f; return g; },
            (c, to) => ((CanvasGroup)c).TweenAlpha(to, 1f),
            c => ((CanvasGroup)c).alpha),
        new Case("slider value",
            () => { var s = Ui("slider").AddComponent<Slider>(); s.value = 0.2f; return s; },
            (c, to) => ((Slider)c).TweenValue(to, 1f),
            c => ((Slider)c).value),
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Each_shortcut_runs_from_the_current_value_to_the_end_and_dies_with_its_component(Case shortcut)
    {
        using var host = TestEngine.Create();
        var component = shortcut.Create();
        var tween = shortcut.Start(component, 0.8f).SetEase(Ease.Linear);
        Assert.Same(component, tween.Target);

        // 30 of 60 frames at linear ease give 0.2 + 0.6 · 0.5 = 0.5.
        host.Run(30);
        Assert.Equal(0.5f, shortcut.Read(component), 4);
        host.Run(30);
        // No tolerance here: the last step has to write the end value itself.
        Assert.Equal(0.8f, shortcut.Read(component));
        Assert.False(tween.IsActive());

        var again = shortcut.Start(component, 0.2f);
        host.Run(10);
        GameObject.Destroy(component.gameObject);
        host.Run(1); // the object goes at the end of this frame
        // Read after the frame that removes the object, so a change in the next frame could only
        // come from a tween that outlived its component.
        var held = shortcut.Read(component);
        host.Run(1);
        Assert.False(again.IsActive());
        Assert.Equal(held, shortcut.Read(component));
    }

    [Fact]
    public void A_given_start_is_used_when_the_delay_ends_and_the_colour_of_a_fading_text_is_kept()
    {
        using var host = TestEngine.Create();
        var label = Ui("text").AddComponent<TextLabel>();
        label.color = new Color(0.3f, 0.6f, 0.9f, 0.4f);
        label.TweenAlpha(1f, 0f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.Run(29);
        // Frame 29 is still inside the 30-frame delay, so the given start of 1 has not yet
        // replaced 0.4.
        Assert.Equal(0.4f, label.color.a);
        label.color = new Color(1f, 0f, 0f, label.color.a);
        host.Run(16);
        // Frame 45 is halfway through the fade. The red set during the delay survives, so the
        // tween cannot be writing back a colour it stored when it was created.
        Assert.Equal((1f, 0f, 0f), (label.color.r, label.color.g, label.color.b));
        Assert.Equal(0.5f, label.color.a, 4);
        host.Run(15);
        Assert.Equal(0f, label.color.a);
    }

    [Fact]
    public void A_slider_tween_tells_the_value_listeners_at_every_step()
    {
        using var host = TestEngine.Create();
        var slider = Ui("slider").AddComponent<Slider>();
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        slider.TweenValue(0f, 1f, 0.1f).SetEase(Ease.Linear);
        host.Run(6);
        // 0.1 seconds is 6 frames, and linear ease changes the value in each of them.
        Assert.Equal(6, heard.Count);
        Assert.Equal(1f, heard[^1]);
    }
}
