using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Game.Frontend.GunSelect;

namespace Marksman.Game.Scenes.Frontend;

/// <summary>The gun selection's three rifle models, made of flat-coloured shapes, each on its own turntable.</summary>
internal static class RifleModels
{
    private static readonly Color Steel = new(0.42f, 0.44f, 0.48f);
    private static readonly Color Glass = new(0.35f, 0.55f, 0.75f);

    // Per rifle: stock and body colour, barrel length, scope length.
    private static readonly (Color Stock, float Barrel, float Scope)[] Looks =
    [
        (new Color(0.62f, 0.42f, 0.24f), 0.55f, 0.34f),
        (new Color(0.46f, 0.52f, 0.34f), 0.66f, 0.42f),
        (new Color(0.3f, 0.33f, 0.38f), 0.78f, 0.5f),
    ];

    /// <summary>Builds the models under <paramref name="holder"/> at <paramref name="at"/> (local), all hidden.</summary>
    public static List<GameObject> Build(World world, Transform holder, Vector3 at)
    {
        var models = new List<GameObject>();
        for (int i = 0; i < Looks.Length; i++)
        {
            var (stock, barrel, scope) = Looks[i];
            var go = world.Create($"Rifle{i + 1}", holder);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
            go.AddComponent<RifleTurntable>();
            // Long axis along x: stock at -x, muzzle at +x.
            Part(go, new Vector3(0.34f, 0.1f, 0.06f), stock, new Vector3(-0.42f, -0.03f, 0f));
            Part(go, new Vector3(0.46f, 0.09f, 0.07f), Steel, new Vector3(0f, 0f, 0f));
            Part(go, new Vector3(0.05f, 0.16f, 0.05f), stock, new Vector3(-0.14f, -0.1f, 0f));
            Part(go, new Vector3(barrel, 0.035f, 0.035f), Steel, new Vector3(0.23f + barrel / 2f, 0.015f, 0f));
            // The scope tube lies along the rifle: an upright cylinder turned on its side.
            var tube = world.Create("Scope", go.Transform);
            tube.Transform.LocalPosition = new Vector3(0.02f, 0.1f, 0f);
            tube.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            Part(tube, new Vector3(0.06f, scope, 0.06f), Steel, Vector3.Zero, ShapeKind.Cylinder);
            Part(go, new Vector3(0.02f, 0.07f, 0.07f), Glass, new Vector3(0.03f + scope / 2f, 0.1f, 0f));
            Part(go, new Vector3(0.04f, 0.12f, 0.05f), Steel, new Vector3(0.08f, -0.1f, 0f));
            if (i > 0) Part(go, new Vector3(0.02f, 0.18f, 0.02f), Steel, new Vector3(0.3f, -0.1f, 0.04f));
            go.SetActive(false);
            models.Add(go);
        }
        return models;
    }

    private static void Part(GameObject go, Vector3 size, Color color, Vector3 offset, ShapeKind kind = ShapeKind.Box)
    {
        // Unlit: the dusk light comes from behind the models, and the card shows them in their own colours.
        ShapeRenderer.Add(go, kind, size, color, offset).Lit = false;
    }
}
