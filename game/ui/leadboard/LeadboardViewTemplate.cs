/*
 * Builds the leaderboard's objects in code and registers them under two paths: the whole view, and
 * the single row that the list is given as its itemTemplate. Build creates the panel, the list,
 * the player's row and the button, and hands them to LeadboardView and LeadboardList through their
 * fields. BuildRow serves both kinds of row, which differ only in parent and colours, so a layout
 * change there reaches both. Register has to run before either path is asked for.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The leaderboard: a tall white panel holding a clipped list of rows (flag, name, place) and the
/// player's row in hot pink over its middle, with arrows for the way it moves, and the next button.
/// </summary>
public static class LeadboardViewTemplate
{
    public const string RowPath = "UI/LeadboardView/Row";

    const float RowWidth = 620f;
    const float RowHeight = 128f;
    static readonly Color Player = Color.FromHex("#FF3D8B");

    /// <summary>
    /// Order matters for the first entry: GetLocationFlag falls back to it when the wanted language
    /// has no flag here, so English stays on top. A new language needs a LanguageFlag value and a
    /// sprite name.
    /// </summary>
    static readonly (LanguageFlag Language, string Sprite)[] Flags =
    [
        (LanguageFlag.English, "flag_gb"), (LanguageFlag.Russian, "flag_ru"), (LanguageFlag.Spanish, "flag_es"),
        (LanguageFlag.German, "flag_de"), (LanguageFlag.French, "flag_fr"), (LanguageFlag.Turkish, "flag_tr"),
        (LanguageFlag.Portuguese, "flag_pt"), (LanguageFlag.ChineseSimp, "flag_cn"), (LanguageFlag.Japanese, "flag_jp"),
        (LanguageFlag.Korean, "flag_kr"), (LanguageFlag.Indonesian, "flag_id"), (LanguageFlag.Arabic, "flag_sa"),
    ];

    public static void Register(Engine aEngine)
    {
        aEngine.Resources.RegisterTemplate(LeadboardController.ViewPath, Build);
        // A listed row is built without a parent, while Build puts the player's row straight under
        // the popup.
        aEngine.Resources.RegisterTemplate(RowPath, aEngine => BuildRow(aEngine, null, Color.FromHex("#F2F4F8"), UiBuild.Ink).SceneObject);
    }

    static SceneObject Build(Engine aEngine)
    {
        var (view, fade) = PopupLook.View<LeadboardView>(aEngine, "LeadboardView", 35);
        view.fade = fade;
        var center = UiBuild.Add<Widget>(aEngine, "Center", view.Transform, 828f, 1400f, 1);
        view.center = center;
        var popup = PopupLook.Panel(aEngine, center.Transform, 720f, 1320f, 0f);
        view.popup = popup;
        UiBuild.Label(aEngine, "Title", popup.Transform, "Leaderboard", 72f, UiBuild.Ink, 660f, 12).Transform.LocalPosition = new Vector3(0f, 580f, 0f);

        var container = UiBuild.Add<Widget>(aEngine, "List", popup.Transform, 680f, 920f, 0);
        container.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        var panel = container.SceneObject.AddComponent<UiPanel>();
        // The list's panel is at 36 and the player's row gets its own panel at 37, which keeps
        // that row above the listed ones. Move the two numbers together.
        panel.depth = 36;
        panel.clipping = true;
        panel.clipToWidget = true;
        container.hitArea = true;
        // The whole list area acts as one unanimated trigger, which LeadboardList receives below.
        var trigger = container.SceneObject.AddComponent(new UIButtonTrigger { isAnimate = false });

        // The player's row floats over the list, outside its clipping, so it can pop out wider than the list.
        var current = BuildRow(aEngine, popup.Transform, Player, Color.White);
        // Both hang on the popup, so copying the local position (0, 40, 0) centres the player's
        // row on the list. Moving the container moves both, as long as this line comes after the
        // container is placed.
        current.Transform.LocalPosition = container.Transform.LocalPosition;
        current.SceneObject.AddComponent<UiPanel>().depth = 37;
        // The fields are set on the instance before AddComponent gets it. The rowHeight of 140 is
        // 12 more than the 128 a row is drawn at, so check both numbers when changing either.
        var list = container.SceneObject.AddComponent(new LeadboardList
        {
            container = container,
            trigger = trigger,
            itemTemplate = RowPath,
            rowHeight = 140f,
            padding = 130f,
            currentRow = current,
            curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
            scrollDuration = 2.5f,
        });
        view.list = list;
        var flags = new FlagItem[Flags.Length];
        for (var i = 0; i < Flags.Length; i++)
        {
            flags[i] = new FlagItem { language = Flags[i].Language, spriteName = Flags[i].Sprite };
        }
        view.availableFlags = flags;
        view.btnNext = PopupLook.Button(aEngine, popup.Transform, "Next", "Next", UiBuild.Green, Color.White, 520f, new Vector3(0f, -550f, 0f));
        // The button starts switched off here and again on each LeadboardView.Show; only
        // ShowNextButton brings it up.
        view.btnNext.SceneObject.SetActive(false);
        return view.SceneObject;
    }

    /// <summary>
    /// The flag, name and place sit at fixed offsets from the row's centre, while the arrows are
    /// placed from RowWidth. Changing RowWidth therefore moves the arrows but leaves the other
    /// three to be shifted by hand. The name and place start empty, and flag_gb is only the
    /// starting sprite.
    /// </summary>
    static LeadboardRow BuildRow(Engine aEngine, Transform? aParent, Color aBack, Color aText)
    {
        var back = UiBuild.Sprite(aEngine, "Row", aParent, "panel", aBack, RowWidth, RowHeight, 1);
        var flag = UiBuild.Sprite(aEngine, "Flag", back.Transform, "flag_gb", Color.White, 84f, 56f, 2);
        flag.type = SpriteType.Simple;
        flag.Transform.LocalPosition = new Vector3(-250f, 0f, 0f);
        var name = UiBuild.Label(aEngine, "Name", back.Transform, "", 46f, aText, 260f, 2);
        name.alignment = TextAlignment.Left;
        name.Transform.LocalPosition = new Vector3(-60f, 0f, 0f);
        var place = UiBuild.Label(aEngine, "Place", back.Transform, "", 46f, aText, 170f, 2);
        place.alignment = TextAlignment.Right;
        place.Transform.LocalPosition = new Vector3(150f, 0f, 0f);
        var up = Arrow(aEngine, back.Transform, "arrow_up", UiBuild.Green);
        var down = Arrow(aEngine, back.Transform, "arrow_down", UiBuild.Ink);
        return back.SceneObject.AddComponent(new LeadboardRow { sprFlag = flag, lblName = name, lblPlace = place, sprUp = up, sprDown = down });
    }

    static UiSprite Arrow(Engine aEngine, Transform aParent, string aSprite, Color aColor)
    {
        var arrow = UiBuild.Sprite(aEngine, aSprite, aParent, aSprite, aColor, 56f, 56f, 3);
        arrow.type = SpriteType.Simple;
        // With a width of 620 this gives x = 310 - 42 = 268. Both arrows land on this one spot, so
        // showing them together would overlap them.
        arrow.Transform.LocalPosition = new Vector3(RowWidth / 2f - 42f, 0f, 0f);
        // An arrow starts both transparent and inactive, so whoever shows it must raise the alpha
        // as well as activate it.
        arrow.alpha = 0f;
        arrow.SceneObject.SetActive(false);
        return arrow;
    }
}
