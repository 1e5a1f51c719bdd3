using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Interface.UISystem;

namespace Hexline.Game.Interface;

/// <summary>
/// Small helpers that build interface pieces in the game's look (see <see cref="UIPalette"/>): rects, rounded
/// panels with a shadow below, labels, icons and animated buttons. Use them inside a template so the components
/// wake up once the whole tree is built.
/// </summary>
public static class UIBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>A rect anchored at one point of its parent, placed by its centre unless a pivot is given.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = new GameObject(name, rectTransform: true).rectTransform!;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rect filling its parent, inset by the margins.</summary>
    public static RectTransform Stretch(Transform parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rt = new GameObject(name, rectTransform: true).rectTransform!;
        rt.SetParent(parent, false);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>Paints a rect: a solid (rounded) colour, or an icon when a sprite is given.</summary>
    public static Image Paint(RectTransform rt, Color color, float radius = 0f, Sprite? sprite = null, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.sprite = sprite;
        image.preserveAspect = sprite is not null;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded rect over a darker copy of itself dropped by <paramref name="drop"/>: the panel's
    /// root holds no graphic, its content goes under it after the face.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out Image face,
        Color? color = null, Color? shadow = null, float radius = UIPalette.PanelRadius, float drop = UIPalette.ShadowDrop, bool raycast = true)
    {
        var root = Rect(parent, name, anchor, position, size);
        AddFace(root, color ?? UIPalette.Panel, shadow ?? UIPalette.Shadow, radius, drop, raycast, out face);
        return root;
    }

    /// <summary>A full-screen tint; with <paramref name="raycast"/> it keeps the pointer from the board beneath.</summary>
    public static Image Backdrop(Transform parent, string name, Color color, bool raycast = true) =>
        Paint(Stretch(parent, name), color, raycast: raycast);

    public static TextLabel Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = Rect(parent, name, anchor, position, size).gameObject.AddComponent<TextLabel>();
        Style(label, text, fontSize, color, alignment, bold);
        return label;
    }

    /// <summary>Sets a label's text and style; labels never take the pointer.</summary>
    public static TextLabel Style(TextLabel label, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }

    public static Image Icon(Transform parent, string name, SpriteKind kind, Vector2 anchor, Vector2 position, float size, Color? tint = null) =>
        Paint(Rect(parent, name, anchor, position, new Vector2(size)), tint ?? Color.White, sprite: UIPalette.Sprite(kind));

    /// <summary>A round badge: a filled circle over its shadow with an icon in the middle.</summary>
    public static RectTransform Badge(Transform parent, string name, SpriteKind kind, Vector2 anchor, Vector2 position, float size,
        Color color, Color shade, Color? iconTint = null)
    {
        var root = Rect(parent, name, anchor, position, new Vector2(size));
        Paint(Stretch(root, "Shadow", 0f, -UIPalette.ShadowDrop, 0f, UIPalette.ShadowDrop), shade, sprite: UIPalette.Sprite(SpriteKind.Circle));
        Paint(Stretch(root, "Face"), color, sprite: UIPalette.Sprite(SpriteKind.Circle));
        Icon(root, "Icon", kind, Center, Vector2.Zero, size * 0.58f, iconTint);
        return root;
    }

    /// <summary>
    /// An animated button: the root takes the pointer (button and event trigger), its container holds a shadow,
    /// the face (the button's background), a soft shine and the optional icon and label.
    /// </summary>
    public static UIButton Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color shade,
        string? text = null, float fontSize = UIPalette.HeadingSize, SpriteKind? iconKind = null, float iconSize = 0f,
        Color? iconTint = null, Color? textColor = null, float radius = UIPalette.ButtonRadius)
    {
        var root = Rect(parent, name, anchor, position, size);
        var go = root.gameObject;
        var button = go.AddComponent<UIButton>();
        var btn = go.AddComponent<Button>();
        button.btn = btn;
        button.eventTrigger = go.AddComponent<EventTrigger>();
        var container = Stretch(root, "Container");
        button.container = container;
        AddFace(container, face, shade, radius, UIPalette.ShadowDrop * 0.8f, raycast: true, out var faceImage);
        button.bg = faceImage;
        btn.targetGraphic = faceImage;
        if (!string.IsNullOrEmpty(text))
        {
            // A soft highlight along the top edge of labelled buttons.
            var shineHeight = size.Y * 0.32f;
            Paint(Rect(container, "Shine", Top, new Vector2(0f, -10f - shineHeight * 0.5f), new Vector2(size.X - 2f * radius, shineHeight)),
                UIPalette.Shine, shineHeight * 0.5f);
        }
        var iconOffset = 0f;
        if (iconKind is { } kind)
        {
            var size1 = iconSize > 0f ? iconSize : size.Y * 0.6f;
            var alone = string.IsNullOrEmpty(text);
            iconOffset = alone ? 0f : size1 * 0.55f;
            button.icon = Icon(container, "Icon", kind, alone ? Center : Left,
                alone ? Vector2.Zero : new Vector2(size.Y * 0.5f, 0f), size1, iconTint);
        }
        if (!string.IsNullOrEmpty(text))
        {
            button._text = Label(container, "Label", text, fontSize, textColor ?? Color.White, Center,
                new Vector2(iconOffset, 0f), new Vector2(size.X - 2f * iconOffset - 24f, size.Y), bold: true);
        }
        return button;
    }

    /// <summary>Makes <paramref name="rt"/> a horizontal fill bar: a rounded track and, inset by
    /// <paramref name="inset"/>, a fill image that starts empty.</summary>
    public static UIWorldFillBar FillBar(RectTransform rt, Color track, Color fill, float radius, float inset, TimeType time)
    {
        var bar = rt.gameObject.AddComponent<UIWorldFillBar>();
        bar.typeFill = UIWorldFillBar.FillType.Image;
        bar.timeType = time;
        bar._fillBar = rt;
        Paint(Stretch(rt, "Track"), track, radius);
        var image = Paint(Stretch(rt, "Fill", inset, inset, inset, inset), fill, Math.Max(radius - inset, 0f));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0f;
        bar._fillImage = image;
        return bar;
    }

    /// <summary>A round settings button with a gear.</summary>
    public static UIButton GearButton(Transform parent, Vector2 anchor, Vector2 position) =>
        Button(parent, "Settings Button", anchor, position, new Vector2(132f), UIPalette.Panel, UIPalette.Shadow,
            iconKind: SpriteKind.Gear, iconSize: 84f, iconTint: UIPalette.Ink, radius: 66f);

    private static void AddFace(RectTransform root, Color color, Color shadow, float radius, float drop, bool raycast, out Image face)
    {
        Paint(Stretch(root, "Shadow", 0f, -drop, 0f, drop), shadow, radius, raycast: raycast);
        face = Paint(Stretch(root, "Face"), color, radius, raycast: raycast);
    }
}
