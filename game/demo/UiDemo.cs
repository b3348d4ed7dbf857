/*
 * Lays out the demo screen under one UI root and wires its parts together. The card holds the
 * title, button, toggle and list, while the cover hangs directly from the root so that it can lie
 * over the whole card. The same cover instance serves both the button's click and the console
 * command, so values set through the command also shape the next click. The small factory methods
 * for sprites, labels and fades are shared with the other demo widgets.
 */
using Platform.Console;
using Platform.Maths;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Demo;

/// <summary>
/// The widget toolkit on one screen: a card with a title, a button that shrinks while pressed and
/// shows the cover, a two-state toggle, a recycled list of 1,000 riders, and a cover that fades in
/// and out. The backquote key opens the log console with a demo command.
/// </summary>
public static class UiDemo
{
    public const string Name = "ui";

    static readonly Color Ink = Color.FromHex("#2B2D42");
    static readonly Color Accent = Color.FromHex("#FF8C42");
    static readonly Color Calm = Color.FromHex("#3A86FF");

    public static void Build(Engine aEngine)
    {
        var rootObject = new SceneObject(aEngine, "UI Root");
        var root = rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiCamera>();

        var card = Sprite(aEngine, root.Transform, "Card", "panel", new Color(0.97f, 0.97f, 1f, 0.96f));
        // The arguments are pairs of a fraction of the target and an offset in UI units, for left,
        // bottom, right and top. Here the card keeps 36 units from both sides, 48 from the bottom
        // and 96 from the top, whatever the size of the root.
        card.SetAnchor(root.Transform, 0f, 36f, 0f, 48f, 1f, -36f, 1f, -96f);

        var title = Label(aEngine, card.Transform, "Title", "Velmora widgets", 68f, Ink);
        title.SetAnchor(card.Transform, 0f, 40f, 1f, -150f, 1f, -40f, 1f, -40f);
        var subtitle = Label(aEngine, card.Transform, "Subtitle", "Tweens, touches and a console (press `)", 30f, new Color(0.45f, 0.47f, 0.55f));
        subtitle.SetAnchor(card.Transform, 0f, 40f, 1f, -200f, 1f, -40f, 1f, -150f);

        // Built before the button and the command, since both need the instance.
        var cover = UiDemoCover.Build(aEngine, root);
        var button = Button(aEngine, card.Transform, "Show cover");
        // Both sides hang from the middle (0.5), so the button stays 420 wide and centred; both
        // vertical edges hang from the card's top, which makes it 120 high.
        button.SetAnchor(card.Transform, 0.5f, -210f, 1f, -340f, 0.5f, 210f, 1f, -220f);
        button.GetComponent<UiButton>()!.EventClick += cover.Play;

        var toggle = UiDemoToggle.Build(aEngine, card.Transform, "Sound");
        toggle.SetAnchor(card.Transform, 0f, 40f, 1f, -470f, 1f, -40f, 1f, -380f);

        var list = UiDemoList.Build(aEngine, card.Transform, 1000);
        // Stretches with the card: the top edge stays 500 below the card's top, 30 under the
        // toggle, and the rest of the height goes to the rows.
        list.SetAnchor(card.Transform, 0f, 24f, 0f, 24f, 1f, -24f, 1f, -500f);

        aEngine.GetModule<LogConsole>().Register("Demo/Cover", new UiDemoCommand(cover));
        aEngine.Log.Info("[UiDemo] Press ` for the console.");
    }

    /// <summary>
    /// Sprites start as sliced, so callers that want a plain or filled picture must set the type
    /// afterwards. The default depths put labels (2) over sprites (0).
    /// </summary>
    internal static UiSprite Sprite(Engine aEngine, Transform aParent, string aName, string aSprite, Color aColor, int aDepth = 0)
    {
        var sprite = new SceneObject(aEngine, aName, aParent).AddComponent<UiSprite>();
        sprite.spriteName = aSprite;
        sprite.type = SpriteType.Sliced;
        sprite.color = aColor;
        sprite.depth = aDepth;
        return sprite;
    }

    internal static UiLabel Label(Engine aEngine, Transform aParent, string aName, string aText, float aSize, Color aColor, int aDepth = 2)
    {
        var label = new SceneObject(aEngine, aName, aParent).AddComponent<UiLabel>();
        label.text = aText;
        label.fontSize = aSize;
        label.color = aColor;
        label.depth = aDepth;
        return label;
    }

    /// <summary>A pill with a caption that tints on hover and press and shrinks to 0.9 while held.</summary>
    static UiSprite Button(Engine aEngine, Transform aParent, string aCaption)
    {
        var body = Sprite(aEngine, aParent, "Button", "button", Accent, 1);
        // Makes the sprite's rectangle take touches, which the two button components on the same
        // object react to.
        body.hitArea = true;
        body.SceneObject.AddComponent<UiButton>();
        body.SceneObject.AddComponent<UiButtonScale>();
        var caption = Label(aEngine, body.Transform, "Caption", aCaption, 46f, Color.White);
        caption.SetAnchor(body.Transform, 0f, 0f, 0f, 0f);
        return body;
    }

    /// <summary>
    /// Reads and writes the panel's alpha through the two lambdas. The handle is returned so the
    /// caller can add easing, delay or a completion step, and can kill the fade later.
    /// </summary>
    internal static TweenHandle Fade(Engine aEngine, UiPanel aPanel, float aTo, float aDuration) =>
        aEngine.GetModule<TweenRunner>().To(() => aPanel.alpha, aAlpha => aPanel.alpha = aAlpha, aTo, aDuration);

    internal static Color CalmColor => Calm;
    internal static Color InkColor => Ink;
}
