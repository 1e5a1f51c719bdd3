using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.Interface;
using Hexline.Game.Tests.Flow;
using Hexline.Game.Tutorial;

namespace Hexline.Game.Tests.Tutorial;

/// <summary>
/// A player of the real game who uses the pointer only, as the mouse would: taps interface elements at their
/// centres and world objects where the camera shows them, holds and drags. It reads the screen (what is shown)
/// to decide, not the tutorial's state.
/// </summary>
internal sealed class TutorialPlayer
{
    /// <summary>Frames a drag takes from its press to its release.</summary>
    public const int DragFrames = 20;

    public TutorialPlayer(FlowRun run)
    {
        Run = run;
    }

    public FlowRun Run { get; }

    public GameUI UI => GameUI.Instance ?? throw new InvalidOperationException("no interface");

    public UITutorialHint Hint => UI.TutorialHint!;

    public BuildingSetting Buildings => Run.Core.Level!.buildingSetting!;

    public UIButton BuildButton => UI.BuildingUpgradeScreen!.UpgradePanel!.UIButton!;

    public UIButton Collect => UI.CheckpointPanel!.QuestWindow!.ButtonCollect!;

    /// <summary>The continue button shows, armed and not yet pressed.</summary>
    public bool ContinueShown => Hint.continueBtn!.gameObject.activeInHierarchy && !Hint.IsBtnClick;

    public string ShownText => Hint.textDescription!.gameObject.activeInHierarchy ? Hint.textDescription.textDesc!.text : string.Empty;

    public bool HandShown => Hint.HintHand!.gameObject.activeInHierarchy;

    public static Vector2 CentreOf(Component c) => c.gameObject.rectTransform!.GetScreenRect().center;

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Run.Core.Camera!.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Vector2 point)
    {
        var input = Run.Host.Input;
        input.MovePointer(point);
        input.Press();
        Run.Run(1);
        input.Release();
        Run.Run(1);
    }

    public void Tap(Component element) => Tap(CentreOf(element));

    public void Press(Vector2 point)
    {
        Run.Host.Input.MovePointer(point);
        Run.Host.Input.Press();
        Run.Run(1);
    }

    public void Release()
    {
        Run.Host.Input.Release();
        Run.Run(1);
    }

    /// <summary>Presses on <paramref name="from"/>, moves to <paramref name="to"/> over <see cref="DragFrames"/>
    /// frames and lets go there.</summary>
    public void Drag(Tile from, Tile to)
    {
        var a = ScreenOf(from.transform.Position);
        var b = ScreenOf(to.transform.Position);
        Press(a);
        for (var i = 1; i <= DragFrames; i++)
        {
            Run.Host.Input.MovePointer(Vector2.Lerp(a, b, i / (float)DragFrames));
            Run.Run(1);
        }
        Release();
    }

    /// <summary>Presses the build button once the money covers its price; false when it does not yet.</summary>
    public bool TryBuild()
    {
        var screen = UI.BuildingUpgradeScreen!;
        if (Run.Data.Money < screen.Price || !BuildButton.gameObject.activeInHierarchy)
        {
            return false;
        }
        Tap(BuildButton);
        return true;
    }

    /// <summary>The first mergeable group's two tiles nearest the bottom of the board (smallest world z).</summary>
    public (Tile From, Tile To)? ShownPair()
    {
        foreach (var (_, tiles) in Buildings.FindBuildingSameToMerges())
        {
            var sorted = tiles.OrderBy(t => t.transform.Position.Z).ToList();
            return (sorted[0], sorted[1]);
        }
        return null;
    }

    /// <summary>Steps until <paramref name="condition"/> holds, building whenever the money allows if
    /// <paramref name="build"/> is set.</summary>
    public void PlayUntil(Func<bool> condition, string what, bool build = false, int maxFrames = 60 * 60 * 5)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            if (!build || !TryBuild())
            {
                Run.Run(1);
            }
        }
        throw new Xunit.Sdk.XunitException($"{what} did not happen within {maxFrames} frames (tutorial step {Run.Data.Tutorial}, frame {Run.Frame})");
    }
}
