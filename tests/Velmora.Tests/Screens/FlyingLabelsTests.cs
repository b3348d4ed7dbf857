using System.Numerics;
using Platform.Scene;
using Tolvane.Core;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>Rising labels through the real game loop: merging by kind and distance, the pool's limit, the fade and reuse.</summary>
[Collection(GameState.Name)]
public sealed class FlyingLabelsTests
{
    [Theory]
    [InlineData(0.5f, FlyingLabelsController.ValueMode.Add, 2, 1)]
    [InlineData(0.5f, FlyingLabelsController.ValueMode.Replace, 1, 1)]
    [InlineData(1.0f, FlyingLabelsController.ValueMode.Add, 1, 2)]
    public void NumbersNearALabelOfTheirKindMergeIntoIt(float aApart, FlyingLabelsController.ValueMode aMode, int aValue, int aShown)
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var labels = run.Menu.Get<FlyingLabelsController>()!;
        var at = new Vector3(0f, 2f, 10f);
        labels.SpawnLabel(1, at, LabelKind.Coin, FlyingLabelsController.ValueMode.Add);
        run.host.RunFrames(3);
        labels.SpawnLabel(1, at + new Vector3(aApart, 0f, 3f), LabelKind.Coin, aMode);
        var shown = Visible(labels);
        Assert.Equal(aShown, shown.Count);
        Assert.Equal(aValue, shown[0].Value);
        Assert.Equal("+" + aValue, shown[0].Caption);
    }

    [Fact]
    public void ALabelRisesFadesAndGoesBackToThePoolWhileAKindWithoutCopiesOnlyWarns()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var labels = run.Menu.Get<FlyingLabelsController>()!;
        var entities = TolEngine.EntityCount;
        labels.SpawnLabel("Oops", new Vector3(0f, 1f, 8f), LabelKind.Default);
        var label = Visible(labels)[0];
        Assert.Equal(entities + 1, TolEngine.EntityCount);
        var start = label.Transform.LocalPosition.Y;
        run.Run(0.5f);
        Assert.True(label.Transform.LocalPosition.Y > start + 20f);
        Assert.False(label.IsFree);
        run.Run(2.5f);
        Assert.True(label.IsFree && !label.IsVisible && !label.SceneObject.ActiveSelf);
        Assert.Equal(entities, TolEngine.EntityCount);

        labels.SpawnLabel("Missing", Vector3.Zero, "Gem");
        Assert.Contains(run.logged, aLine => aLine.Level == LogLevel.Warning && aLine.Text.Contains("Can't spawn label `Gem`"));
        // Every copy of a kind busy: the next one is refused the same way.
        for (var i = 0; i < 7; i++)
        {
            labels.SpawnLabel("Far " + i, new Vector3(i * 5f, 0f, 8f), LabelKind.Default);
        }
        Assert.Equal(4, Visible(labels).Count);
        Assert.Contains(run.logged, aLine => aLine.Text.Contains("Can't spawn label `Default`"));
    }

    // A label whose fade ended in a frame after the controller's step was still registered when it
    // was taken again, and was registered twice: the entity count stayed one up for good.
    [Fact]
    public void ALabelTakenAgainRightAfterItsFadeIsRegisteredOnce()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var labels = run.Menu.Get<FlyingLabelsController>()!;
        var entities = TolEngine.EntityCount;
        labels.SpawnLabel("First", new Vector3(0f, 1f, 8f), LabelKind.Default);
        var label = Visible(labels)[0];
        var entity = label.GetComponent<TolEntity>()!;
        for (var i = 0; i < 600 && label.IsVisible; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.False(label.IsVisible);
        Assert.True(entity.IsAddedToEngine);
        labels.SpawnLabel("Again", new Vector3(0f, 1f, 8f), LabelKind.Default);
        Assert.Same(label, Visible(labels)[0]);

        run.Run(4f);

        Assert.False(label.IsVisible);
        Assert.Equal(entities, TolEngine.EntityCount);
    }

    // A label's first show woke its behaviours, grew its node family and made its tweens'
    // accessors: the first pick-up of a race allocated in a racing frame.
    [Fact]
    public void EveryLabelShowsForTheFirstTimeWithoutAllocating()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var labels = run.Menu.Get<FlyingLabelsController>()!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < labels.Pool.Count; i++)
        {
            var at = new Vector3(i * 5f, 1f, 8f);
            if (labels.Pool[i].kind == nameof(LabelKind.Coin))
            {
                labels.SpawnLabel(1, at, LabelKind.Coin, FlyingLabelsController.ValueMode.Add);
            }
            else
            {
                labels.SpawnLabel("Oops", at, LabelKind.Default);
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(labels.Pool.Count, Visible(labels).Count);
        Assert.Equal(0, allocated);
    }

    static List<FlyingLabel> Visible(FlyingLabelsController aLabels)
    {
        var list = new List<FlyingLabel>();
        foreach (var label in aLabels.Pool)
        {
            if (label.IsVisible)
            {
                list.Add(label);
            }
        }
        return list;
    }
}
