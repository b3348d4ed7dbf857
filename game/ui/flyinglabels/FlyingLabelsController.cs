/*
 * Builds a pool of labels per kind when added to the engine, then lends them out through
 * SpawnLabel. A spawn first looks for a visible label of the same kind nearby, then for an idle
 * one, and only warns if neither exists; the pool never grows. Spawn places the label and
 * registers its entity, which puts it in the node list that Execute walks. Execute moves and ages
 * each label, starts its fade, and unregisters the entity once the fade is over, which returns the
 * label to the pool.
 */
using System.Numerics;
using Platform.Rendering;
using Tolvane;
using Tolvane.Core;
using Tolvane.Inject;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// Pops short texts over world points from a fixed pool; they rise and fade. A number spawned
/// near a label of its kind that still shows merges into it.
/// </summary>
public sealed class FlyingLabelsController : IController, ISystem, IExecuteSystem
{
    public const string ViewPath = "UI/FlyingLabelsView/FlyingLabelsView";

    /// <summary>Labels closer than this (x and y only) count as the same place.</summary>
    const float MergeDistance = 0.75f;

    public enum ValueMode
    {
        Add = 0,
        Replace = 1,
    }

    FlyingLabelsView? _view;
    readonly List<FlyingLabel> _labelsPool = new();
    TolNodeList<FlyingLabelNode>? _labelNodes;
    Camera? _worldCamera;

    [Inject] public Game Game { get; set; } = null!;

    public FlyingLabelsView? View => _view;

    public IReadOnlyList<FlyingLabel> Pool => _labelsPool;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<FlyingLabelsView>(Game.UiRoot, ViewPath, aHidden: false);
        _labelNodes = TolEngine.GetNodes<FlyingLabelNode>();
        _worldCamera = Game.mainCamera;
        // Each entry adds its own quantity of inactive labels under the view; a quantity of zero
        // adds none, and every spawn of that kind then warns.
        for (var i = 0; i < _view.labels.Length; i++)
        {
            var item = _view.labels[i];
            for (var n = 0; n < item.quantity; n++)
            {
                var label = ObjectFactory.Create<FlyingLabel>(item.template, _view.Transform)!;
                label.Active = false;
                label.kind = item.kind;
                _labelsPool.Add(label);
            }
        }
        Rehearse();
    }

    /// <summary>
    /// Shows and hides every label once as the view is made. A label's first show woke its
    /// behaviours, registered its entity, made its tweens' accessors and the kinds' names: a race's
    /// first pick-up paid all that in a racing frame.
    /// </summary>
    void Rehearse()
    {
        foreach (var kind in Enum.GetValues<LabelKind>())
        {
            TolEnumNames<LabelKind>.Of(kind);
        }
        for (var i = 0; i < _labelsPool.Count; i++)
        {
            var label = _labelsPool[i];
            label.Active = true;
            TolEngine.AddEntity(label.GetComponent<TolEntity>()!);
            label.Show();
            label.Hide();
        }
        // HideNow rather than Hide, because Free accepts only invisible labels and a normal fade
        // would keep them visible for another second.
        for (var i = 0; i < _labelsPool.Count; i++)
        {
            _labelsPool[i].HideNow();
            TolEngine.RemoveEntity(_labelsPool[i].GetComponent<TolEntity>()!);
        }
    }

    /// <summary>
    /// The labels were created under the view, so the pool is cleared along with it and keeps no
    /// references to destroyed labels.
    /// </summary>
    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_labelNodes);
        _labelNodes = null;
        ScreenViews.Destroy(_view);
        _view = null;
        _labelsPool.Clear();
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>
    /// Text replaces whatever a nearby label of the kind showed; only the number overload can add
    /// up.
    /// </summary>
    public void SpawnLabel(string aValue, Vector3 aWorldPosition, string aKind)
    {
        var label = Nearby(aWorldPosition, aKind) ?? Free(aKind);
        if (label == null)
        {
            Warn(aKind);
            return;
        }
        label.Caption = aValue;
        Spawn(label, aWorldPosition);
    }

    /// <summary>
    /// The nearby label is kept apart from the chosen one, because a label taken from the idle pool
    /// still holds the number of its last show, which must not be added.
    /// </summary>
    public void SpawnLabel(int aValue, Vector3 aWorldPosition, string aKind, ValueMode aValueMode)
    {
        var nearby = Nearby(aWorldPosition, aKind);
        var label = nearby ?? Free(aKind);
        if (label == null)
        {
            Warn(aKind);
            return;
        }
        // With Add, a 2 spawned beside a visible 3 gives 5; with Replace, or with no label nearby,
        // it gives 2.
        label.Value = nearby != null && aValueMode == ValueMode.Add ? aValue + nearby.Value : aValue;
        Spawn(label, aWorldPosition);
    }

    public void SpawnLabel<TKind>(string aValue, Vector3 aWorldPosition, TKind aKind) where TKind : struct, Enum =>
        SpawnLabel(aValue, aWorldPosition, TolEnumNames<TKind>.Of(aKind));

    public void SpawnLabel<TKind>(int aValue, Vector3 aWorldPosition, TKind aKind, ValueMode aValueMode) where TKind : struct, Enum =>
        SpawnLabel(aValue, aWorldPosition, TolEnumNames<TKind>.Of(aKind), aValueMode);

    public void Execute()
    {
        var delta = Game.Engine.Time.DeltaTime;
        // Runs backwards so that removing an entity can't shift the nodes still to be visited.
        for (var i = _labelNodes!.Count - 1; i >= 0; i--)
        {
            var label = _labelNodes[i].FlyingLabel;
            var t = _labelNodes[i].Entity.Transform;
            var position = t.LocalPosition;
            // Labels go on rising while they fade, since their entity stays registered until the
            // fade ends.
            position.Y += label.flyingSpeed * delta;
            t.LocalPosition = position;
            label.LifeTime -= delta;
            // The IsFree test lets Hide run once per show, although LifeTime stays below zero
            // during the whole fade.
            if (label.LifeTime <= 0f && !label.IsFree)
            {
                label.Hide();
            }
            if (label.IsFree && !label.IsVisible)
            {
                TolEngine.RemoveEntity(_labelNodes[i].Entity);
            }
        }
    }

    /// <summary>
    /// Compares the world points given at spawn, not where the label has risen to, and returns the
    /// first match in pool order. A label that is already fading also counts, since it is still
    /// visible.
    /// </summary>
    FlyingLabel? Nearby(Vector3 aWorldPosition, string aKind)
    {
        for (var i = 0; i < _labelsPool.Count; i++)
        {
            var label = _labelsPool[i];
            if (!label.IsVisible || label.kind != aKind)
            {
                continue;
            }
            var offset = new Vector2(label.WorldPosition.X - aWorldPosition.X, label.WorldPosition.Y - aWorldPosition.Y);
            if (offset.Length() <= MergeDistance)
            {
                return label;
            }
        }
        return null;
    }

    FlyingLabel? Free(string aKind)
    {
        for (var i = 0; i < _labelsPool.Count; i++)
        {
            var label = _labelsPool[i];
            // Being free is not enough: a fading label is free too, and taking it for another
            // place would make it jump there.
            if (label.IsFree && !label.IsVisible && label.kind == aKind)
            {
                return label;
            }
        }
        return null;
    }

    void Spawn(FlyingLabel aLabel, Vector3 aWorldPosition)
    {
        aLabel.WorldPosition = aWorldPosition;
        aLabel.Transform.LocalPosition = Game.UiRoot.WorldToUi(_worldCamera!, aWorldPosition);
        aLabel.Active = true;
        // A label whose fade ended after this frame's step is free again but still registered.
        var entity = aLabel.GetComponent<TolEntity>()!;
        if (!entity.IsAddedToEngine)
        {
            TolEngine.AddEntity(entity);
        }
        // Runs for merged labels as well: it resets the lifetime, replays the pop and kills a
        // running fade, whose completion would otherwise deactivate the reused label.
        aLabel.Show();
    }

    static void Warn(string aKind) => A.Warning("Can't spawn label `" + aKind + "`", "[FlyingLabelsController]");
}
