/*
 * Registers the overlay and two label templates that share one builder and differ only in colour
 * and prefix. The view's list ties each template to a kind and a pool size, and the labels
 * controller reads it once to create the copies. A new kind needs a template registered here and
 * an entry in that list, or its spawns end in a warning.
 */
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;
using Tolvane.Core;

namespace Velmora;

/// <summary>The labels' overlay with its pools: plain white captions and gold "+N" coin counts.</summary>
public static class FlyingLabelsViewTemplate
{
    public const string DefaultLabelPath = "UI/FlyingLabelsView/DefaultLabel";
    public const string CoinLabelPath = "UI/FlyingLabelsView/CoinLabel";

    public static void Register(Engine aEngine)
    {
        aEngine.Resources.RegisterTemplate(FlyingLabelsController.ViewPath, Build);
        aEngine.Resources.RegisterTemplate(DefaultLabelPath, aEngine => BuildLabel(aEngine, Color.White, "", ""));
        aEngine.Resources.RegisterTemplate(CoinLabelPath, aEngine => BuildLabel(aEngine, Color.FromHex("#FFC83D"), "+", ""));
    }

    static SceneObject Build(Engine aEngine)
    {
        var root = UiBuild.Add<Widget>(aEngine, "FlyingLabelsView", null, 848f, 1812f);
        var panel = root.SceneObject.AddComponent<UiPanel>();
        panel.depth = 55;
        var view = root.SceneObject.AddComponent<FlyingLabelsView>();
        view.labelsContainerRef = panel;
        // Ten labels in all. The kind strings must equal the names callers spawn with, as the pool
        // compares them exactly.
        view.labels =
        [
            new LabelItem { template = DefaultLabelPath, kind = nameof(LabelKind.Default), quantity = 4 },
            new LabelItem { template = CoinLabelPath, kind = nameof(LabelKind.Coin), quantity = 6 },
        ];
        return root.SceneObject;
    }

    static SceneObject BuildLabel(Engine aEngine, Color aColor, string aPrefix, string aPostfix)
    {
        var label = UiBuild.Label(aEngine, "Label", null, "", 72f, aColor, 360f, 2);
        // The shadow is a child of the label, so it follows the label's rise and scale.
        var shadow = UiBuild.Label(aEngine, "Shadow", label.Transform, "", 72f, new Color(0f, 0f, 0f, 0.45f), 360f, 1);
        shadow.Transform.LocalPosition = new System.Numerics.Vector3(0f, -5f, 0f);
        label.SceneObject.AddComponent(new LabelShadow { shadow = shadow });
        label.SceneObject.AddComponent<TolEntity>();
        // At 90 units a second for 0.8 seconds a label climbs about 72 units before its fade
        // begins, then about 90 more during the one-second fade.
        label.SceneObject.AddComponent(new FlyingLabel { initialLifeTime = 0.8f, flyingSpeed = 90f, prefix = aPrefix, postfix = aPostfix });
        return label.SceneObject;
    }
}
