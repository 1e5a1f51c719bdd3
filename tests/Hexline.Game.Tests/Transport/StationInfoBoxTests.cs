/*
 * Follows the info box from a tap on a station to its closing. Tap calls the station manager's
 * handlers directly, while Click sends a real pointer press through the input system to reach the
 * close button. Opening the box takes touch input away from the board and closing gives it back,
 * so the tests watch the panel and the inputsEnabled flag together. Positions and scales are read
 * after a few frames to follow the flight.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

public sealed class StationInfoBoxTests : IDisposable
{
    private readonly StationTestEngine fx = StationTestEngine.Create();
    private readonly UIInfoBoxPanel panel;

    public StationInfoBoxTests()
    {
        panel = fx.UI.InfoBoxPanel!;
        // Stations need their start-up second before they are tapped. Input is then switched on,
        // so that a false BoardTouch later can only come from the box.
        fx.StartUp();
        fx.Core.SlideInputs!.EnableInputs(true);
    }

    public void Dispose() => fx.Dispose();

    private bool BoardTouch => fx.Core.SlideInputs!.inputsEnabled;

    /// <summary>
    /// ProcessDown picks the station and ProcessTap acts on it, so the order matters.
    /// </summary>
    private void Tap(StationType type)
    {
        fx.Stations.ProcessDown(fx.Station(type));
        fx.Stations.ProcessTap();
    }

    /// <summary>
    /// A frame runs after the press and another after the release, so that the input system sees
    /// them as separate events.
    /// </summary>
    private void Click(Vector2 point)
    {
        fx.Host.Input.MovePointer(point);
        fx.Host.Input.Press();
        fx.Step();
        fx.Host.Input.Release();
        fx.Step();
    }

    [Fact]
    public void A_tapped_boarding_station_flies_its_info_box_out_of_itself_with_its_spawner_and_fare_and_the_board_stops_taking_touches()
    {
        // The 50 percent factor is set to show that the box leaves it out: with both modifiers
        // added, the fare would not be 12.
        fx.Units.UpdateCost(factorModifier: 50f, upgradeModifier: 20f);
        var from = fx.UI.WorldToScreen(fx.Station(StationType.BoardingStation).transform.Position);

        Tap(StationType.BoardingStation);

        Assert.True(panel.IsShown);
        Assert.False(BoardTouch);
        Assert.Equal(("Boarding Station", "Level 1"), (panel.title!.text, panel.level!.text));
        // The fare counts the upgrade bonus only: 10 × 1.2.
        Assert.Equal("A new passenger every 2 s\n1 per arrival\nFare 12 <sprite index=0>", panel.characteristics!.text);
        Assert.Equal((true, true, false), (panel.descriptionContainer!.activeSelf, panel.characteristicsContainer!.activeSelf,
            panel.bonusContainer!.activeSelf));
        var box = panel.container!;
        // Right after the tap the box still sits on the station's screen point at hidden scale.
        // Nine frames, 0.15 s, bring it to the centre at full scale.
        Assert.Equal((from, UIInfoBoxPanel.HiddenScale), (box.AnchoredPosition, box.LocalScale.X));
        fx.Step(9);
        Assert.Equal((Vector2.Zero, UIInfoBoxPanel.ShownScale), (box.AnchoredPosition, box.LocalScale.X));
    }

    [Fact]
    public void Only_the_close_button_closes_the_box_flying_it_back_and_giving_the_board_its_touches_again()
    {
        Tap(StationType.MainStation);
        // Waits until the flight in is over, so that the button's rectangle is read at rest.
        fx.Step(12);

        Click(new Vector2(12f, 12f));
        Assert.True(panel.IsShown, "a tap beside the box leaves it open");
        Assert.False(BoardTouch, "a tap beside the box leaves the board without touches");

        Click(panel.closeButton!.gameObject.rectTransform!.GetScreenRect().center);
        // The board gets its touches back as soon as the button is clicked, while the box stays
        // shown until it has flown home.
        Assert.True(BoardTouch);
        Assert.True(panel.IsShown, "it flies back first");
        fx.Step(9);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Empty_texts_hide_their_sections_until_an_info_box_with_the_text_comes()
    {
        Tap(StationType.MainStation);

        Assert.Equal(("Main Station", true, false, false), (panel.title!.text, panel.descriptionContainer!.activeSelf,
            panel.characteristicsContainer!.activeSelf, panel.bonusContainer!.activeSelf));

        // The box is still open from the first tap. The second tap must refill it, show the hidden
        // section again and restart the flight from the other station.
        Tap(StationType.BoardingStation);

        Assert.True(panel.characteristicsContainer.activeSelf);
        var box = panel.container!;
        Assert.Equal(fx.UI.WorldToScreen(fx.Station(StationType.BoardingStation).transform.Position), box.AnchoredPosition);
    }

    [Fact]
    public void A_press_that_turns_into_a_drag_opens_nothing()
    {
        // The final ProcessTap arrives after a complete drag and must find no station left to
        // open.
        fx.Stations.ProcessDown(fx.Station(StationType.BoardingStation));
        fx.Stations.ProcessStartDragging();
        fx.Stations.ProcessDragging(Vector3.One, null);
        fx.Stations.ProcessEndDragging();
        fx.Stations.ProcessTap();

        Assert.False(panel.IsShown);
        Assert.True(BoardTouch);
        Assert.Null(fx.Stations.currentStation);
    }

    [Fact]
    public void A_station_kind_without_an_info_box_template_is_a_broken_configuration()
    {
        fx.Data.StationData.InfoBoxStations.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => Tap(StationType.MainStation));

        Assert.Equal("Invalid config type or entity type for MainStation", error.Message);
        // The picked station is released even though opening failed, so the next press starts
        // afresh.
        Assert.Null(fx.Stations.currentStation);
    }
}
