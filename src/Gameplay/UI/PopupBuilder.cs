using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds a popup's widget tree from code in the theme's look, so every screen is short to write and looks like
/// the others: a full-screen popup object (hidden until first shown) holding a centred panel with a drop
/// shadow, a header with the title and the round close button (wired as the popup's close button); then rows
/// laid from the top of the panel's body down, a row of action buttons along its bottom, and tabs with a page
/// each. Everything is placed by anchors inside the panel, so the canvas's scaling keeps it in proportion.
/// </summary>
public sealed class PopupBuilder<T> where T : UIBasicPopup, new()
{
    private float _used;

    private PopupBuilder(T popup, RectTransform panel, RectTransform body, Text title)
    {
        Popup = popup;
        Panel = panel;
        Body = body;
        Title = title;
    }

    public T Popup { get; }

    /// <summary>The panel itself (shadow, border, face, header, body are its children).</summary>
    public RectTransform Panel { get; }

    /// <summary>The panel's inside under the header, less the padding: rows, buttons and tabs go here.</summary>
    public RectTransform Body { get; }

    public Text Title { get; }

    /// <summary>Height of the body not yet taken by rows.</summary>
    public float FreeHeight => MathF.Max(0f, Body.Size.Y - _used);

    /// <summary>Starts a popup named <paramref name="name"/> under <paramref name="parent"/> (a popup stack's element).</summary>
    public static PopupBuilder<T> Create(RectTransform parent, string name, string title, Vector2 panelSize, bool closeButton = true)
    {
        UIIcons.EnsureRegistered();
        var root = RectTransform.Create(name, parent);
        // Inactive from the start: the popup wakes (and wires its close button) when it is first shown.
        root.GameObject.SetActive(false);
        root.Stretch();
        var popup = root.AddComponent<T>();
        root.AddComponent<KeyboardNavigation>();

        var panel = root.Child("Panel", new Vector2(0.5f), Vector2.Zero, panelSize);
        panel.AddComponent<ScaleToFit>();
        var shadow = panel.Filling("Shadow");
        shadow.AnchoredPosition = new Vector2(0f, -UITheme.ShadowDrop);
        shadow.WithImage(UITheme.Shadow, UITheme.PanelCorner);
        panel.Filling("Border").WithImage(UITheme.PanelBorder, UITheme.PanelCorner);
        float inner = UITheme.PanelCorner - UITheme.PanelBorderWidth;
        var face = panel.Filling("Face", UITheme.PanelBorderWidth);
        var faceImage = face.WithImage(UITheme.PanelFace, inner);
        faceImage.RaycastTarget = true;   // touches on the panel stop here, not at the dimmer

        var header = TopBand(face, "Header", UITheme.HeaderHeight);
        header.WithImage(UITheme.PanelHeader, inner);
        var headerBase = header.Child("Base", new Vector2(0.5f, 0f), new Vector2(0f, inner * 0.5f), new Vector2(0f, inner));
        headerBase.AnchorMin = Vector2.Zero;
        headerBase.AnchorMax = new Vector2(1f, 0f);
        headerBase.WithImage(UITheme.PanelHeader);
        var titleText = header.Filling("Title", 16f).WithText(title, UITheme.TitleSize, UITheme.TitleText);
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.MinFontSize = UITheme.HeadingSize * 0.75f;
        titleText.MaxFontSize = UITheme.TitleSize;
        titleText.RectTransform.SizeDelta = new Vector2(-2f * (UITheme.CloseSize + 16f), -16f);

        var body = face.Filling("Body", UITheme.PanelPadding);
        body.SizeDelta = new Vector2(-2f * UITheme.PanelPadding, -(UITheme.HeaderHeight + 2f * UITheme.PanelPadding));
        body.AnchoredPosition = new Vector2(0f, -UITheme.HeaderHeight * 0.5f);

        if (closeButton) popup._closeBtn = ThemedWidgets.CloseButton(panel);
        return new PopupBuilder<T>(popup, panel, body, titleText);
    }

    /// <summary>The next free row across the body's width, <paramref name="height"/> tall, below the rows before it.</summary>
    public RectTransform Row(string name, float height)
    {
        var row = TopBand(Body, name, height);
        row.AnchoredPosition = new Vector2(0f, -_used);
        _used += height + UITheme.RowGap;
        return row;
    }

    /// <summary>A row of wrapped text in the body's colour.</summary>
    public Text Message(string content, float height, float fontSize = UITheme.BodySize, Color? color = null) =>
        Row("Message", height).WithText(content, fontSize, color ?? UITheme.BodyText).ShrinkToFit();

    /// <summary>
    /// Buttons side by side, centred along the bottom of the body, in the order given; the one at
    /// <paramref name="mainIndex"/> (the first unless said) is what Enter presses, none when it is negative.
    /// </summary>
    public Button[] Buttons(int mainIndex, params (string Name, string Label, ButtonStyle Style)[] buttons)
    {
        var size = UITheme.ButtonSize;
        float width = buttons.Length * size.X + (buttons.Length - 1) * UITheme.ButtonGap;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = -width * 0.5f + size.X * 0.5f + i * (size.X + UITheme.ButtonGap);
            var (name, label, style) = buttons[i];
            made[i] = ThemedWidgets.Button(Body, name, label, style, new Vector2(0.5f, 0f), new Vector2(x, size.Y * 0.5f));
        }
        if (mainIndex >= 0 && mainIndex < made.Length) Popup.MainButton = made[mainIndex];
        return made;
    }

    /// <summary>A row of tabs and under it one page per tab filling the rest of the body (less the bottom buttons' room when asked); the first tab is chosen.</summary>
    public TabGroup Tabs(bool leaveRoomForButtons, params string[] names)
    {
        var bar = Row("Tabs", UITheme.TabHeight);
        var group = bar.AddComponent<TabGroup>();
        float width = (Body.Size.X - (names.Length - 1) * UITheme.TabGap) / names.Length;
        float bottom = leaveRoomForButtons ? UITheme.ButtonSize.Y + UITheme.RowGap : 0f;
        for (int i = 0; i < names.Length; i++)
        {
            float x = width * 0.5f + i * (width + UITheme.TabGap);
            var tab = ThemedWidgets.Button(bar, "Tab " + names[i], names[i], UITheme.TabIdle, new Vector2(0f, 0.5f), new Vector2(x, 0f),
                new Vector2(width, UITheme.TabHeight));
            int index = i;
            tab.OnClick.Add(() => group.Select(index));
            group.Tabs.Add(tab.GetComponent<RaisedButton>()!);

            var page = RectTransform.Create("Page " + names[i], Body);
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = Vector2.One;
            page.Pivot = new Vector2(0.5f, 1f);
            page.SizeDelta = new Vector2(0f, -(_used + bottom));
            page.AnchoredPosition = new Vector2(0f, -_used);
            page.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
            group.Pages.Add(page.GameObject);
        }
        _used = Body.Size.Y;
        group.Select(0);
        return group;
    }

    // A band across the top of a parent, of a fixed height.
    private static RectTransform TopBand(RectTransform parent, string name, float height)
    {
        var band = RectTransform.Create(name, parent);
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = Vector2.One;
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeDelta = new Vector2(0f, height);
        return band;
    }
}
