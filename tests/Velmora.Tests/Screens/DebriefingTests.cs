/*
 * Plays the debriefing from the swinging needle to the next level's lobby and compares what was
 * paid, shown and saved. ClaimAt does the shared work: it subscribes to the controllers, stops the
 * needle at a chosen time, taps claim and records what it sees in a Claim. Most checks then
 * compare that record with the save, while the needle's own arithmetic is tested on the roller
 * without a claim. A run has to reach its lobby before ClaimAt is called.
 */
using Platform.Maths;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>
/// The debriefing through the real game: the needle's segment sets the multiplier, the claim
/// button is tapped, coins fly into the cash bar, the progress is saved and the next level loads.
/// </summary>
[Collection(GameState.Name)]
public sealed class DebriefingTests
{
    sealed class Claim
    {
        /// <summary>
        /// Minus one means not paid yet; zero cannot serve, because a reward of zero is a valid
        /// outcome.
        /// </summary>
        public int rewarded = -1;
        public float multiplier;
        public int cashWhenPaid = -1;
        public string cashLabelWhenPaid = "";
        public bool cashBarShownWithCoins;
        public int coinsSeen;
        public int lobbies;
    }

    /// <summary>Opens the debriefing, stops the needle at an animation time and taps claim; runs until the next lobby.</summary>
    static Claim ClaimAt(GameRun aRun, float aTime, FactorItem[]? aFactors = null)
    {
        var claim = new Claim();
        var debriefing = aRun.Menu.Get<DebriefingController>()!;
        var ingame = aRun.Menu.Get<InGameController>()!;
        var coins = aRun.Menu.Get<FlyingCoinsController>()!;
        // The handlers are not removed afterwards, so with several claims in one run the earlier
        // ones still fire, each writing to the Claim of its own call.
        coins.EventCoinSpawn += () =>
        {
            claim.coinsSeen++;
            claim.cashBarShownWithCoins |= ingame.View!.cashBar.SceneObject.ActiveInHierarchy;
        };
        debriefing.EventRewarded += (aReward, aMultiplier, _, _) =>
        {
            claim.rewarded = aReward;
            claim.multiplier = aMultiplier;
            // Read inside the event, so it holds the bar's value at the moment of payment.
            claim.cashWhenPaid = (int)ingame.View!.cashBar.Value;
        };
        // Subscribed after the first lobby was reached, so the first one counted belongs to the
        // next level.
        aRun.Lobby.EventReady += () => claim.lobbies++;
        var roller = debriefing.View!.roller;
        if (aFactors != null)
        {
            roller.factors = aFactors;
        }
        debriefing.Show();
        aRun.Run(1.2f);
        Assert.True(roller.IsAnimate, "the needle swings while the screen waits");
        // The swing is stopped before the time is set; otherwise the animation would carry the
        // needle on before the tap lands.
        roller.Animate(false);
        roller.AnimationTime = aTime;
        aRun.TapOn(debriefing.View.btnClaim);
        // At most 1200 frames, which is 20 s at 60 frames a second; the callers check that a lobby
        // was reached.
        for (var i = 0; i < 60 * 20 && claim.lobbies == 0; i++)
        {
            aRun.host.RunFrames(1);
            // Takes the label's text once, in the first frame after the payment in which the cash
            // bar is switched off, when its last count is still in it.
            if (claim.rewarded >= 0 && claim.cashLabelWhenPaid.Length == 0 && !ingame.View!.cashBar.SceneObject.ActiveSelf)
            {
                claim.cashLabelWhenPaid = ingame.View.cashBar.label.text;
            }
        }
        return claim;
    }

    [Theory]
    [InlineData(0f, 75, 7)]
    [InlineData(0.5f, 250, 25)]
    public void TheClaimPaysTheRewardTimesTheSegmentUnderTheNeedleAndTheCoinsCountIntoTheCashBar(float aTime, int aReward, int aCoins)
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var save = SaveBoxLoader.Load();
        save.coins = 40;
        var claim = ClaimAt(run, aTime);
        Assert.Equal(aReward, claim.rewarded);
        Assert.Equal(aCoins, claim.coinsSeen);
        Assert.True(claim.cashBarShownWithCoins, "the cash bar is on screen while the coins fly into it");
        // The bar counts whole coins of ten while the save gets the exact reward: at 75 there are
        // 7 coins, so the bar ends at 110 and the save at 115.
        Assert.Equal(40 + aCoins * 10, claim.cashWhenPaid);
        Assert.Equal((40 + aCoins * 10).ToString(System.Globalization.CultureInfo.InvariantCulture), claim.cashLabelWhenPaid);
        Assert.Equal((40 + aReward, 2), (save.coins, save.displayLevelIndex));
        Assert.Equal(1, claim.lobbies);
        Assert.False(run.Menu.Get<InGameController>()!.View!.Active, "the in-game display went with its cash bar");
        Assert.False(run.Menu.Get<DebriefingController>()!.View!.Active);
        // Looks in the file on disk too, since the object in memory would show the new sum even if
        // nothing had been written.
        var prefs = File.ReadAllText(Path.Combine(run.dataDirectory, "prefs.json"));
        Assert.Contains((40 + aReward).ToString(System.Globalization.CultureInfo.InvariantCulture), prefs);
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(0.2f, 2f)]
    [InlineData(0.35f, 3f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.6f, 3f)]
    [InlineData(0.8f, 2f)]
    [InlineData(1f, 1.5f)]
    public void TheNeedleTakesTheSegmentItStandsOnAndTheLowerOneOnABorder(float aTime, float aFactor)
    {
        using var run = new GameRun();
        run.host.RunFrames(1);
        var roller = run.Menu.Get<DebriefingController>()!.View!.roller;
        // A straight curve makes the animation time equal to the needle's position, so the times
        // in the table can be read as places on the scale.
        roller.curve = Curve.Linear(0f, 0f, 1f, 1f);
        roller.AnimationTime = aTime;
        Assert.Equal(aFactor, roller.GetFactor());
        // Halfway is the border of these two: the lower segment wins.
        roller.factors = [new FactorItem { length = 50f, coef = 2f }, new FactorItem { length = 50f, coef = 3f }];
        roller.AnimationTime = 0.5f;
        Assert.Equal(2f, roller.GetFactor());
        // Without segments the factor falls back to 1, which leaves the reward unchanged.
        roller.factors = [];
        Assert.Equal(1f, roller.GetFactor());
    }

    [Theory]
    [InlineData(0.1f, 5, 0)]
    [InlineData(-1f, 0, 0)]
    public void ARewardTooSmallForACoinStillMovesOnAndNeverTakesCoinsAway(float aCoef, int aReward, int aCoins)
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        // One segment spans the whole scale, so the needle's place does not matter. The base
        // reward of 50 gives 5 at 0.1, too little for a coin of ten, and -50 at -1, which must be
        // held at 0.
        var claim = ClaimAt(run, 0.5f, [new FactorItem { length = 100f, coef = aCoef }]);
        Assert.Equal(1, claim.lobbies);
        Assert.Equal((aReward, aCoins), (claim.rewarded, claim.coinsSeen));
        Assert.Equal(aReward, SaveBoxLoader.Load().coins);
        Assert.Equal(2, SaveBoxLoader.Load().displayLevelIndex);
    }

    [Fact]
    public void TheNextLevelIsTheSavedIndexAndAfterTheLastOneARandomAllowedOne()
    {
        // The flags say which levels may be drawn at random; the second is barred from the draw
        // but is still played in its turn.
        using var content = new TestContent().WithLevels(true, false, true);
        using var run = new GameRun(aContentRoot: content.root);
        Assert.True(run.RunToLobby());
        var levels = run.game.LevelManager;
        Assert.Equal("Level1", levels.LastScene);
        ClaimAt(run, 0.5f);
        Assert.Equal("Level2", levels.LastScene);
        ClaimAt(run, 0.5f);
        Assert.Equal("Level3", levels.LastScene);
        var save = SaveBoxLoader.Load();
        Assert.Equal((2, 3), (save.levelIndex, save.displayLevelIndex));
        // Past the last level: pinned to it, and a level allowed at random (never Level2) comes next.
        for (var i = 0; i < 3; i++)
        {
            ClaimAt(run, 0.5f);
            Assert.NotEqual("Level2", levels.LastScene);
            Assert.Equal(2, save.levelIndex);
        }
        // The displayed number goes on counting past the last level: 3 after the first two claims,
        // plus three more.
        Assert.Equal(6, save.displayLevelIndex);
    }
}
