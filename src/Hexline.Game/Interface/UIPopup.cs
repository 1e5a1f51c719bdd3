using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>A panel placed over a world point: it projects world positions with the world camera onto the
/// hub's canvas.</summary>
public class UIPopup : UIScreen
{
    public Camera? cam;
    public RectTransform? rectCanvas;

    protected override void Awake()
    {
        cam = GameUI.FindWorldCamera();
        rectCanvas = GameUI.Instance?.canvasRect;
    }

    /// <summary>A world point as a canvas position relative to the canvas centre.</summary>
    public Vector2 WorldToScreen(Vector3 world) => GameUI.WorldToCanvas(cam, rectCanvas, world);
}
