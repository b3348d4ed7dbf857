/*
 * Checks the geometry of the UI: the size of the root area for a screen, anchored widgets,
 * conversions from screen to UI units, and alpha passed down the hierarchy. The fixture supplies
 * an engine with a root and camera, and its default screen of 828 by 1792 makes one pixel one
 * unit. Coordinates have their origin in the middle of the area, with y pointing up. Tests change
 * widgets, run a frame where the layout has to catch up, then read the results.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>
    /// Width is the active height times the aspect, in whole units: 1792 * 1080 / 2340 = 827.08 has
    /// to give 828, so rounding to the nearest is not enough. 1792 * 1920 / 1080 = 3185.78 gives
    /// 3186.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 828, 1792)]
    [InlineData(828, 1792, 828, 1792)]
    [InlineData(450, 975, 828, 1792)]
    [InlineData(1080, 1920, 1008, 1792)]
    [InlineData(1920, 1080, 3186, 1792)]
    public void TheUiAreaKeepsTheActiveHeightAndFollowsTheAspect(int aScreenWidth, int aScreenHeight, float aWidth, float aHeight)
    {
        var area = UiRoot.AreaSize(1792, aScreenWidth, aScreenHeight);
        Assert.Equal(new Vector2(aWidth, aHeight), area);
        if (aScreenWidth == 1080 && aScreenHeight == 2340)
        {
            Assert.Equal(1f, area.X / 828f);
        }
    }

    [Fact]
    public void AViewAnchoredWithOverhangCoversTheAreaPlusTwentyUnits()
    {
        using var ui = new UiFixture(1080, 2340);
        var view = ui.Add<Widget>("view", new Vector2(50f, 70f), new Vector2(10f, 10f));
        view.SetAnchor(ui.root.Transform, -10f, -10f, 10f, 10f);
        ui.Frame();
        Assert.Equal(ui.root.Width + 20f, view.width, 3);
        Assert.Equal(1792f + 20f, view.height, 3);
        // The overhang is equal on opposite sides, so the centre ends at the origin and the
        // position given at creation is replaced.
        Assert.Equal(Vector3.Zero, view.Transform.LocalPosition);
    }

    [Fact]
    public void RelativeAnchorsFollowTheTargetWhenItMovesAndResizes()
    {
        using var ui = new UiFixture();
        var panel = ui.Add<Widget>("panel", new Vector2(100f, 0f), new Vector2(400f, 200f));
        var child = ui.Add<Widget>("bar", Vector2.Zero, Vector2.Zero, 0, panel.Transform);
        child.pivot = new Vector2(0f, 1f);
        // Right half of the panel, top 50 units, inset by 5.
        child.SetAnchor(panel.Transform, 0.5f, 5f, 1f, -50f, 1f, -5f, 1f, 0f);
        Assert.Equal(new Vector2(190f, 50f), child.Size);
        Assert.Equal(new Vector3(5f, 100f, 0f), child.Transform.LocalPosition);

        panel.width = 600f;
        panel.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        ui.Frame();
        // At 600 wide the right edge is 300 - 5 = 295, so the width is 290. The local position is
        // relative to the panel and doesn't change when the panel moves.
        Assert.Equal(new Vector2(290f, 50f), child.Size);
        Assert.Equal(new Vector3(5f, 100f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void ScreenAndWorldConversionsUseTheRoundedArea()
    {
        using var ui = new UiFixture(1080, 2340);
        Assert.Equal(new Vector3(-414f, -896f, 0f), ui.root.ViewportToUi(Vector2.Zero));
        // A quarter of the area from the centre: 0.25 * 828 = 207 and 0.25 * 1792 = 448.
        Assert.Equal(new Vector3(207f, 448f, 0f), ui.root.ViewportToUi(new Vector2(0.75f, 0.75f)));
        var ui2 = ui.root.ScreenToUi(new Vector2(540f, 1170f));
        Assert.Equal(0f, ui2.X, 3);
        Assert.Equal(0f, ui2.Y, 3);
    }

    [Fact]
    public void AlphaMultipliesDownThroughWidgetsAndPanels()
    {
        using var ui = new UiFixture();
        var group = ui.Add<Widget>("group", Vector2.Zero, new Vector2(100f, 100f));
        group.alpha = 0.5f;
        var panel = group.SceneObject.AddComponent<UiPanel>();
        panel.alpha = 0.5f;
        var sprite = ui.Add<UiSprite>("sprite", Vector2.Zero, new Vector2(50f, 50f), 0, group.Transform);
        sprite.alpha = 0.8f;
        ui.Frame();
        Assert.Equal(0.2f, sprite.FinalAlpha, 4);
        // The panel sits on the group's own object and counts for the group too: 0.5 * 0.5 = 0.25.
        // The sprite below multiplies that by 0.8 to get 0.2.
        Assert.Equal(0.25f, group.FinalAlpha, 4);
    }
}
