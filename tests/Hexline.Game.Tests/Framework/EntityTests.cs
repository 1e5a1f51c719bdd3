/*
 * Covers the entity base class through a small building-like subclass: which level visual shows,
 * how info box texts are built, how delayed actions wait, and what happens to level popups. The
 * constructor gives each test an entity with three child visuals, indexed 0 to 2. Tests then set
 * fields such as objType, objConfigData and values directly, call the entity, and read back its
 * state or the returned texts. Stepping the host moves time forward.
 */
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.Framework;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Tests.Framework;

public sealed class EntityTests : IDisposable
{
    private sealed class Config
    {
        public InfoBoxBuilding? box;
    }

    /// <summary>A building-like entity whose configuration holds one template, for the kind it names.</summary>
    private sealed class Entity : AObjectEntity<BuildingType, Config>
    {
        public InfoBoxValues values = new();

        /// <summary>
        /// Returns null when the box is missing or made for another kind; GetInfoBoxData turns that
        /// null into its "Invalid config type" error.
        /// </summary>
        public override InfoBoxSO<BuildingType>? GetInfoBox(BuildingType type, Config config) =>
            config.box is { } box && box.type == type ? box : null;

        public override InfoBoxValues GetCurrentValues() => values;
    }

    /// <summary>
    /// A field initialiser runs before the constructor body, so the engine exists by the time the
    /// first game object is made.
    /// </summary>
    private readonly EngineHost host = BoardTestEngine.Create();
    private readonly Entity entity;

    public EntityTests()
    {
        entity = new GameObject("entity").AddComponent<Entity>();
        entity.visualLevels = new VisualObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var visual = new GameObject($"visual {i}").AddComponent<VisualObject>();
            visual.transform.SetParent(entity.transform, false);
            entity.visualLevels[i] = visual;
        }
    }

    public void Dispose() => host.Dispose();

    private int[] Shown() => Enumerable.Range(0, 3).Where(i => entity.visualLevels[i]!.gameObject.activeSelf).ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 2)] // past the end: the last one
    [InlineData(-1, -1)] // negative: all hidden, the current one kept
    public void Showing_a_visual_hides_the_others_and_clamps_the_index_to_the_last(int index, int shown)
    {
        // Starts from index 1, so that a change to 0 or 2 is visible and the negative case has a
        // current visual to keep.
        entity.Activate(LevelType.Level_2);
        Assert.Equal(new[] { 1 }, Shown());

        entity.ActiveVisual(index);

        // For -1 no visual may be active, yet CurrentVisual still points at index 1, set by
        // Activate.
        Assert.Equal(shown < 0 ? [] : new[] { shown }, Shown());
        Assert.Same(entity.visualLevels[shown < 0 ? 1 : shown], entity.CurrentVisual);
    }

    [Fact]
    public void Upgrading_raises_the_level_without_bound_and_keeps_the_last_visual_past_the_end()
    {
        entity.Activate(LevelType.Level_2);
        entity.Upgrade();
        Assert.Equal(LevelType.Level_3, entity.LevelType);
        Assert.Equal(new[] { 2 }, Shown());

        // Level_5 has the value 4, so Upgrade makes it 5 while the visual index is held at 2, the
        // last of three.
        entity.Activate(LevelType.Level_5);
        entity.Upgrade();

        Assert.Equal(5, (int)entity.LevelType);
        Assert.Equal(new[] { 2 }, Shown());
        Assert.Same(entity.visualLevels[2], entity.CurrentVisual);
    }

    [Fact]
    public void The_info_box_fills_each_template_with_the_current_values_and_names_the_level_from_one()
    {
        var icon = new Sprite("office", SpriteKind.Gear);
        // The entity's kind must equal the type of the configured box, or the lookup returns null
        // and the call throws.
        entity.objType = BuildingType.Office;
        entity.objConfigData = new Config
        {
            box = new InfoBoxBuilding
            {
                type = BuildingType.Office,
                icon = icon,
                InfoBox = new InfoBoxComponent
                {
                    TitleTemplate = "(X) Office",
                    Description = "Pays (X) every cycle",
                    ClusterBonus = "Cluster: -(X)%",
                    Characteristics = [new CharacteristicTemplate { Key = "income", TextTemplate = "Income (X)" }],
                },
            },
        };
        // The cycle bonus "0" is the one value that empties the whole bonus line, so CycleBonus is
        // expected as "" rather than "Cluster: -0%".
        entity.values = new InfoBoxValues
        {
            TitleValue = "Small",
            DescriptionValue = "12",
            CycleBonusValue = "0",
            CharacteristicValues = new Dictionary<string, string> { ["income"] = "12" },
        };

        var data = entity.GetInfoBoxData();

        Assert.Same(icon, data.Icon);
        Assert.Equal(("Small Office", "1", "Pays 12 every cycle", "", "Income 12"),
            (data.Title, data.Level, data.Description, data.CycleBonus, data.Characteristics));

        // The level text is the enum value plus one: Level_4 is 3 and reads "4", just as the
        // untouched default read "1" above. An empty bonus value is not "0", so its template stays
        // with a gap, and the missing "income" key gives "???".
        entity.LevelType = LevelType.Level_4;
        entity.values = new InfoBoxValues(); // nothing reported: empty texts and no characteristics known
        var empty = entity.GetInfoBoxData();
        Assert.Equal((" Office", "4", "Cluster: -%", "Income ???"), (empty.Title, empty.Level, empty.CycleBonus, empty.Characteristics));
    }

    [Theory]
    [InlineData(false, "Config is not assigned!")]
    [InlineData(true, "Invalid config type or entity type for Factory")]
    public void An_info_box_without_configuration_or_without_a_template_for_the_kind_is_an_error(bool configured, string message)
    {
        entity.objType = BuildingType.Factory;
        if (configured)
        {
            // The box is for an Office while the entity is a Factory, so configuration exists but
            // no template matches. Without this block objConfigData stays null and the first
            // message applies.
            entity.objConfigData = new Config { box = new InfoBoxBuilding { type = BuildingType.Office } };
        }

        var error = Assert.Throws<InvalidOperationException>(() => entity.GetInfoBoxData());

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_routine_action_waits_real_seconds_while_the_game_is_paused()
    {
        var calls = 0;
        Time.timeScale = 0f;
        entity.StartCoroutine(entity.DoRoutineAction(0.5f, () => calls++));
        // A null action must simply wait out its time without throwing.
        entity.StartCoroutine(entity.DoRoutineAction(0.1f, null));

        // At 60 frames a second, 29 frames fall just short of 0.5 s and the 30th reaches it. The
        // 60 frames after that show the action does not repeat.
        host.Run(29, BoardTestEngine.Frame);
        Assert.Equal(0, calls);
        host.Run(1, BoardTestEngine.Frame);
        Assert.Equal(1, calls);
        host.Run(60, BoardTestEngine.Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_a_popup_panel_no_level_popup_is_kept_and_a_kept_one_is_given_back_once()
    {
        entity.InitPopupLevel();
        Assert.Null(entity.uiWorldPopupLevel);
        // The field is null here, so updating and returning a popup must both accept that there is
        // none.
        entity.UpdateLevelPopup("2", Color.White);
        entity.ReturnLevelPopup();

        entity.uiWorldPopupLevel = new GameObject("popup").AddComponent<UIWorldPopup>();
        entity.Deactivate();
        Assert.Null(entity.uiWorldPopupLevel);
    }
}
