using System.Numerics;
using Platform.Maths;
using Platform.Ragdoll;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>
/// Dresses a humanoid puppet's bodies with primitives: a rounded torso in the jersey colour, dark
/// shorts, bare forearms and calves, gloves, white socks and shoes, a head with sunglasses under
/// a helmet in the contrasting colour.
/// </summary>
public static class RiderFigure
{
    static readonly Color Skin = Color.FromHex("#F2C29B");
    static readonly Color Shorts = Color.FromHex("#2B2D42");
    static readonly Color Dark = Color.FromHex("#1E1E24");
    static readonly Color Sock = Color.FromHex("#F4F4F4");

    /// <summary>The torso's renderer (faded in first person) and the parts hidden in first person.</summary>
    public readonly record struct Parts(MeshRenderer body, SceneObject[] details);

    public static Parts Dress(RagdollPuppet aPuppet, HumanoidDimensions aSize, RiderLook aLook)
    {
        var jersey = new Material("Jersey", aLook.jersey);
        var shorts = new Material("Shorts", Shorts);
        var skin = new Material("Skin", Skin);
        var dark = new Material("Gloves", Dark);
        var d = aSize;

        var pelvis = Body(aPuppet, 0);
        // On the bicycle its shadow joins the bicycle's; thrown off, it marks where the rider lands.
        pelvis.AddComponent(new BlobShadow { size = new Vector2(0.6f, 0.9f), strength = 0.3f });
        Pieces.Add(pelvis, "Shorts", Primitives.Capsule(0.125f, d.hipWidth + 0.25f, 14), shorts, new Vector3(0f, -0.01f, -0.01f), Rotations.Euler(0f, 0f, 90f));

        var chest = Body(aPuppet, 1);
        var torso = Pieces.Add(chest, "Torso", Primitives.Capsule(0.18f, d.chestLength + 0.1f, 18), jersey, new Vector3(0f, d.chestLength * 0.48f, 0f), Quaternion.Identity);
        torso.Transform.LocalScale = new Vector3(1f, 1f, 0.68f);
        Pieces.Add(chest, "Number", Primitives.Box(0.16f, 0.16f, 0.02f), new Material("Number", Sock), new Vector3(0f, d.chestLength * 0.5f, -0.125f), Quaternion.Identity);

        var headBody = Body(aPuppet, 2);
        var head = Pieces.Add(headBody, "Head", Primitives.Sphere(0.105f, 18), skin, new Vector3(0f, 0.11f, 0.01f), Quaternion.Identity);
        var helmet = Pieces.Add(headBody, "Helmet", Primitives.Sphere(0.128f, 18), new Material("Helmet", aLook.helmet), new Vector3(0f, 0.16f, -0.01f), Quaternion.Identity);
        helmet.Transform.LocalScale = new Vector3(1f, 0.72f, 1.18f);
        var glasses = Pieces.Add(headBody, "Glasses", Primitives.Box(0.17f, 0.035f, 0.03f), dark, new Vector3(0f, 0.12f, 0.1f), Quaternion.Identity);

        for (var side = 0; side < 2; side++)
        {
            var first = 3 + side * 2;
            Limb(Body(aPuppet, first), d.upperArmLength, d.upperArmRadius + 0.01f, jersey);
            var forearm = Body(aPuppet, first + 1);
            Limb(forearm, d.lowerArmLength, d.lowerArmRadius, skin);
            Pieces.Add(forearm, "Glove", Primitives.Sphere(0.05f, 12), dark, new Vector3(0f, -d.lowerArmLength, 0f), Quaternion.Identity);

            var leg = 7 + side * 2;
            Limb(Body(aPuppet, leg), d.upperLegLength, d.upperLegRadius + 0.005f, shorts);
            var shin = Body(aPuppet, leg + 1);
            Limb(shin, d.lowerLegLength, d.lowerLegRadius, skin);
            Pieces.Add(shin, "Sock", Primitives.Cylinder(d.lowerLegRadius + 0.006f, 0.12f, 12), new Material("Sock", Sock), new Vector3(0f, -d.lowerLegLength + 0.06f, 0f), Quaternion.Identity);
            Pieces.Add(shin, "Shoe", Primitives.Box(0.095f, 0.075f, 0.25f), dark, new Vector3(0f, -d.lowerLegLength - 0.02f, 0.055f), Quaternion.Identity);
        }
        return new Parts(torso.GetComponent<MeshRenderer>()!, [head, helmet, glasses]);
    }

    static SceneObject Body(RagdollPuppet aPuppet, int aMuscle) => aPuppet.GetMuscle(aMuscle).body.SceneObject;

    /// <summary>A capsule hanging from the joint down the bone.</summary>
    static void Limb(SceneObject aBody, float aLength, float aRadius, Material aMaterial) =>
        Pieces.Add(aBody, "Limb", Primitives.Capsule(aRadius, aLength + aRadius, 12), aMaterial, new Vector3(0f, -aLength / 2f, 0f), Quaternion.Identity);
}
