/*
 * Builds a scroll list that creates a row through one callback and fills it for a given index
 * through another. All texts are prepared up front and indexed by the binding callback, so a row
 * object carries no data of its own beyond what it currently shows. The window widget takes the
 * touches, clips the rows and sets their width.
 */
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora.Demo;

/// <summary>A clipped, draggable list of riders whose row objects are recycled as it scrolls.</summary>
internal static class UiDemoList
{
    const float RowHeight = 104f;
    static readonly string[] Flags = { "flag_fr", "flag_de", "flag_it", "flag_es", "flag_jp", "flag_ru", "flag_id" };
    static readonly string[] Names = { "Mira", "Tobin", "Kasia", "Ren", "Odile", "Jun", "Basil", "Noor", "Ilse", "Pavo" };

    /// <summary>
    /// Keeps direct references to the parts that change with the index, so that binding need not
    /// search the row's children.
    /// </summary>
    sealed class Row : Component
    {
        public UiSprite background = null!;
        public UiSprite flag = null!;
        public UiLabel name = null!;
        public UiLabel place = null!;
    }

    public static Widget Build(Engine aEngine, Transform aParent, int aCount)
    {
        // Texts are made once, so binding a row while scrolling allocates nothing.
        var names = new string[aCount];
        var places = new string[aCount];
        for (var i = 0; i < aCount; i++)
        {
            // The name repeats every 10 riders and the initial every 26, so a full name comes back
            // after 130. Index 0 gives "Mira A."; index 10 gives 70 % 26 = 18, hence "Mira S.".
            names[i] = Names[i % Names.Length] + " " + (char)('A' + i * 7 % 26) + ".";
            places[i] = "#" + (i + 1);
        }

        var window = new SceneObject(aEngine, "List", aParent).AddComponent<Widget>();
        window.hitArea = true;
        var panel = window.SceneObject.AddComponent<UiPanel>();
        panel.depth = 1;
        // Cuts the rows off at the window's rectangle, so those partly scrolled out do not cover
        // the toggle or the card's edge.
        panel.clipping = true;
        panel.clipToWidget = true;
        var list = window.SceneObject.AddComponent<UiScrollList>();
        list.itemCount = aCount;
        list.rowHeight = RowHeight;
        // The parent here is the one the list passes in, not the parent given to Build; the window
        // is captured for the row's side anchors.
        list.createRow = aParent => CreateRow(aEngine, aParent, window);
        // A recycled row still shows its previous rider, so everything that depends on the index
        // must be set here. A new index-dependent part left out would keep stale content.
        list.bindRow = (aWidget, aIndex) =>
        {
            var row = aWidget.GetComponent<Row>()!;
            row.name.text = names[aIndex];
            row.place.text = places[aIndex];
            row.flag.spriteName = Flags[aIndex % Flags.Length];
            row.background.color = aIndex % 2 == 0 ? new Color(0.93f, 0.95f, 1f) : new Color(0.88f, 0.91f, 0.98f);
        };
        return window;
    }

    static Widget CreateRow(Engine aEngine, Transform aParent, Widget aWindow)
    {
        var widget = new SceneObject(aEngine, "Row", aParent).AddComponent<Widget>();
        widget.height = RowHeight;
        // Only the left and right edges are anchored, to the window: the width follows it, while
        // the vertical position stays free for the list to set.
        widget.leftAnchor = new AnchorPoint(aWindow.Transform, 0f, 0f);
        widget.rightAnchor = new AnchorPoint(aWindow.Transform, 1f, 0f);
        var row = widget.SceneObject.AddComponent<Row>();

        row.background = UiDemo.Sprite(aEngine, widget.Transform, "Background", "panel", Color.White);
        // An inset of 6 at top and bottom makes the card 92 high in a row of 104, leaving a gap of
        // 12 between neighbours.
        row.background.SetAnchor(widget.Transform, 0f, 0f, 0f, 6f, 1f, 0f, 1f, -6f);
        row.flag = UiDemo.Sprite(aEngine, widget.Transform, "Flag", "flag_fr", Color.White, 1);
        row.flag.type = SpriteType.Simple;
        row.flag.SetAnchor(widget.Transform, 0f, 150f, 0.5f, -24f, 0f, 222f, 0.5f, 24f);
        row.place = UiDemo.Label(aEngine, widget.Transform, "Place", "", 40f, UiDemo.CalmColor);
        row.place.alignment = TextAlignment.Left;
        row.place.SetAnchor(widget.Transform, 0f, 24f, 0f, 0f, 0f, 140f, 1f, 0f);
        row.name = UiDemo.Label(aEngine, widget.Transform, "Name", "", 40f, UiDemo.InkColor);
        row.name.alignment = TextAlignment.Left;
        // Ends 90 from the right edge, clear of the coin, which begins at 76.
        row.name.SetAnchor(widget.Transform, 0f, 244f, 0f, 0f, 1f, -90f, 1f, 0f);
        var coin = UiDemo.Sprite(aEngine, widget.Transform, "Coin", "coin", Color.White, 1);
        coin.type = SpriteType.Simple;
        coin.SetAnchor(widget.Transform, 1f, -76f, 0.5f, -28f, 1f, -20f, 0.5f, 28f);
        return widget;
    }
}
