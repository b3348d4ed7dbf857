/*
 * Opens the leaderboard at a chosen saved place and checks the list while it slides, is flicked or
 * is pushed against its ends. Open prepares each of these cases, and the tests then step frames
 * and read the rows, the velocity and the save. The save holds an index counted from the bottom,
 * while the labels show 1000 minus that index, so a higher index is a better place. The flag test
 * needs no open board and only sets the system language.
 */
using System.Numerics;
using Platform.Input;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>The leaderboard through the real game: the player's move, the recycled rows, a flick, the flags.</summary>
[Collection(GameState.Name)]
public sealed class LeadboardTests
{
    /// <summary>
    /// The place has to be in the save before Show, which works out the move from it. Giving the
    /// same number as both ends of the range takes the chance out of the step.
    /// </summary>
    static LeadboardController Open(GameRun aRun, int aPlace, int aStep)
    {
        Assert.True(aRun.RunToLobby());
        SaveBoxLoader.Load().leadboardPlace = aPlace;
        var board = aRun.Menu.Get<LeadboardController>()!;
        board.SetRange(aStep, aStep).Show();
        return board;
    }

    [Fact]
    public void ThePlayersRowSlidesToItsNewPlaceAmongAThousandRowsMadeOfAHandfulOfObjects()
    {
        using var run = new GameRun();
        var board = Open(run, 24, 5);
        var list = board.View!.list;
        run.Run(0.9f);
        // The slide still shows the old place: 1000 - 24 = 976. With the step of 5 the index
        // becomes 29, shown below as #971.
        Assert.Equal("#976", list.currentRow.lblPlace.text);
        Assert.Equal("YOU", list.currentRow.lblName.text);
        Assert.True(list.currentRow.sprUp.SceneObject.ActiveSelf && !list.currentRow.sprDown.SceneObject.ActiveSelf, "moving up shows the up arrow");
        Assert.True(list.IsScrollTo);
        var next = 0;
        board.OnNext(() => next++);
        for (var i = 0; i < 60 * 4 && list.IsScrollTo; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.Equal("#971", list.currentRow.lblPlace.text);
        Assert.Equal(29, SaveBoxLoader.Load().leadboardPlace);
        // When the slide ends, the ordinary row at that index must carry the player's name and be
        // fully opaque.
        var landed = list.Rows.First(aRow => aRow.IsUsed && aRow.Index == 29);
        Assert.Equal(("YOU", "#971", 1f), (landed.lblName.text, landed.lblPlace.text, landed.Alpha));
        Assert.Equal("#970", list.Rows.First(aRow => aRow.IsUsed && aRow.Index == 30).lblPlace.text);
        Assert.Equal(1000, list.OnQuantity!());
        // A thousand entries are served by at most 14 row objects, which are reused as the list
        // scrolls.
        Assert.InRange(list.Rows.Count, 5, 14);

        run.Run(0.5f);
        Assert.True(board.View.btnNext.SceneObject.ActiveSelf);
        run.TapOn(board.View.btnNext);
        run.Run(0.5f);
        Assert.Equal(1, next);
    }

    [Fact]
    public void AFlickKeepsTheListMovingWhileItSlowsDownAndTheRowsAreReused()
    {
        using var run = new GameRun();
        var board = Open(run, 500, 3);
        var list = board.View!.list;
        run.Run(4f);
        Assert.False(list.IsScrollTo);
        var rows = list.Rows.Count;
        var start = run.PixelsOf(list.container);
        run.Press(start);
        run.host.RunFrames(1);
        // Six moves of 40 pixels, one per frame, give the list a steady speed to be released with.
        for (var i = 1; i <= 6; i++)
        {
            run.MoveTo(start + new Vector2(0f, 40f * i));
            run.host.RunFrames(1);
        }
        run.Lift();
        run.host.RunFrames(1);
        run.Release();
        var speed = list.Velocity;
        Assert.True(speed > 0f, $"released at {speed}");
        var before = list.ScrollY;
        run.host.RunFrames(1);
        // Each frame keeps nine tenths of the speed; the tolerance is one hundredth of the release
        // speed.
        Assert.Equal(speed * 0.9f, list.Velocity, speed * 0.01f);
        run.Run(2f);
        Assert.True(list.ScrollY > before, "the list kept moving after the finger left");
        // Multiplying by 0.9 alone would not reach zero in two seconds, so the list has to cut off
        // a small remaining speed.
        Assert.Equal(0f, list.Velocity);
        Assert.InRange(list.Rows.Count, rows, rows + 2);
    }

    /// <summary>
    /// 995 + 3 = 998 is too near the top and is set back by 100 to 200, giving 798 to 898. 5 - 10
    /// and -30 - 4 fall below the list and are held at 0.
    /// </summary>
    [Theory]
    [InlineData(995, 3, 798, 898)]
    [InlineData(5, -10, 0, 0)]
    [InlineData(-30, -4, 0, 0)]
    public void ThePlaceIsPushedBackNearTheTopAndNeverFallsOffTheList(int aPlace, int aStep, int aLowest, int aHighest)
    {
        using var run = new GameRun();
        var board = Open(run, aPlace, aStep);
        // Checked straight after opening: the new place is saved before the slide has run.
        Assert.InRange(SaveBoxLoader.Load().leadboardPlace, aLowest, aHighest);
        for (var i = 0; i < 60 * 5 && !board.View!.btnNext.SceneObject.ActiveSelf; i++)
        {
            run.host.RunFrames(1);
        }
        var shown = int.Parse(board.View!.list.currentRow.lblPlace.text.TrimStart('#'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 1, 1000);
    }

    /// <summary>
    /// Both Chinese names share one flag, and unknown names fall back to English. The "3" guards
    /// against digits being read as an enum's numeric value, which Enum.TryParse would accept.
    /// </summary>
    [Theory]
    [InlineData("German", LanguageFlag.German, "flag_de")]
    [InlineData("Chinese (Simplified)", LanguageFlag.ChineseSimp, "flag_cn")]
    [InlineData("ChineseTraditional", LanguageFlag.ChineseSimp, "flag_cn")]
    [InlineData("Korean", LanguageFlag.Korean, "flag_kr")]
    [InlineData("Klingon", LanguageFlag.English, "flag_gb")]
    [InlineData("3", LanguageFlag.English, "flag_gb")]
    public void ThePlayersFlagFollowsTheSystemLanguage(string aLanguage, LanguageFlag aFlag, string aSprite)
    {
        Assert.Equal(aFlag, LeadboardView.LocationLanguage(aLanguage));
        using var run = new GameRun();
        run.engine.App.SystemLanguage = aLanguage;
        run.host.RunFrames(1);
        Assert.Equal(aSprite, run.Menu.Get<LeadboardController>()!.View!.GetLocationFlag());
    }
}
