using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>Shows one of a passenger's skins, one per passenger kind, and pops it in.</summary>
public sealed class CharacterSkin : Component
{
    public const float PopInDuration = 0.25f;
    public const float PopInOvershoot = 3.5f;
    public const float PopInStartScale = 0.01f;

    /// <summary>One skin object per passenger kind, by the kind's value.</summary>
    public GameObject?[] skins = [];

    public GameObject? activeSkin;

    private Tween popIn;

    public int countSkins => skins.Length;

    /// <summary>Hides every skin and shows the one at <paramref name="index"/>; a missing one is skipped.</summary>
    public void SelectSkin(int index)
    {
        foreach (var skin in skins)
        {
            if (skin.IsAlive())
            {
                skin.SetActive(false);
            }
        }
        if (index < 0 || index >= skins.Length || !skins[index].IsAlive())
        {
            return;
        }
        var chosen = skins[index]!;
        chosen.SetActive(true);
        activeSkin = chosen;
    }

    /// <summary>Grows from almost nothing to full size, overshooting on the way.</summary>
    public void InitializeAnimation()
    {
        popIn.Kill();
        transform.LocalScale = new Vector3(PopInStartScale);
        popIn = transform.TweenScale(1f, PopInDuration).SetEase(Ease.OutBack, PopInOvershoot);
    }

    protected override void OnDisable() => popIn.Kill();
}
