using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>The drawn hand of the tutorials: a palm with a raised pointing finger, in white on a soft shadow.</summary>
internal static class TutorialHand
{
    /// <summary>Builds the hand with its fingertip at the pivot's origin.</summary>
    public static Transform Build(Engine aEngine, Transform aParent, int aDepth)
    {
        var pivot = new SceneObject(aEngine, "Hand Pivot", aParent).Transform;
        pivot.LocalScale = new Vector3(0.62f);
        var shadow = UiBuild.Sprite(aEngine, "Shadow", pivot, "button", new Color(0f, 0f, 0f, 0.25f), 150f, 170f, aDepth);
        shadow.Transform.LocalPosition = new Vector3(12f, -138f, 0f);
        var finger = UiBuild.Sprite(aEngine, "Finger", pivot, "button", Color.White, 54f, 150f, aDepth + 1);
        finger.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        var palm = UiBuild.Sprite(aEngine, "Palm", pivot, "button", Color.White, 140f, 150f, aDepth + 1);
        palm.Transform.LocalPosition = new Vector3(24f, -150f, 0f);
        var cuff = UiBuild.Sprite(aEngine, "Cuff", pivot, "button", UiBuild.Orange, 120f, 46f, aDepth + 2);
        cuff.Transform.LocalPosition = new Vector3(28f, -236f, 0f);
        return pivot;
    }
}
