/*
 * Builds numbered gates and the key cards that go with them. Gate and KeyCard fetch a template
 * from a cache keyed by number, building it on first use, and the Place methods put copies into a
 * scene. KeyColor gives a card and its gate the same accent, while the index handed to KeyKard and
 * DverOpen ties them together. A gate's leaf is moved by DoorLeaves, which follows the Animator on
 * the same object.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class WorldKit
{
    private readonly Dictionary<int, Template> _gates = [];
    private readonly Dictionary<int, Template> _cards = [];

    /// <summary>The gate that opens for the player holding key card <paramref name="index"/> (0 to 19; key 0 is always held).</summary>
    public Template Gate(int index) => Cached(_gates, index, "Gate", BuildGate);

    /// <summary>The key card that gives key <paramref name="index"/> for the rest of the run.</summary>
    public Template KeyCard(int index) => Cached(_cards, index, "KeyCard", BuildKeyCard);

    /// <summary>A numbered gate in a doorway of <see cref="GateWidth"/>, with its key-needed message on the HUD.</summary>
    public SceneObject PlaceGate(Scene scene, int index, Vector3 position, float yaw = 0f) =>
        scene.Engine.Copy(Gate(index), position, Yaw(yaw));

    /// <summary>A spinning key card floating above <paramref name="position"/>.</summary>
    public SceneObject PlaceKeyCard(Scene scene, int index, Vector3 position) =>
        scene.Engine.Copy(KeyCard(index), position, Quaternion.Identity);

    /// <summary>
    /// Returns the stored template for the index, or makes and stores one. The index is the only
    /// key, so build must not depend on anything else that varies between calls; a gate of variable
    /// width, say, would need a wider key.
    /// </summary>
    private static Template Cached(Dictionary<int, Template> cache, int index, string name, Action<SceneObject, int> build)
    {
        if (!cache.TryGetValue(index, out var template))
        {
            template = new Template(name + index.ToString(CultureInfo.InvariantCulture), root => build(root, index));
            cache[index] = template;
        }
        return template;
    }

    private void BuildGate(SceneObject root, int index)
    {
        var accent = KeyColor(index);
        const float w = GateWidth;
        const float h = GateHeight;
        root.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, h / 2, 0), Size = new Vector3(w + 0.6f, h, VolumeDepth) });

        // Index 0 shows no pips, 3 shows three and 12 shows ten.
        BuildFrame(root, w, h, accent);
        // Pips on the lintel tell the key number (up to ten shown).
        var pips = Math.Clamp(index, 0, 10);
        for (var i = 0; i < pips; i++)
        {
            // Centres the row on the lintel: three pips land at -0.22, 0 and 0.22, four at -0.33,
            // -0.11, 0.11 and 0.33. Ten reach 0.99 either side, within the gate's width of 3.
            var x = (i - (pips - 1) / 2f) * 0.22f;
            Parts.Glow(root, "Pip", MeshShape.Sphere, new Vector3(x, h + 0.2f, 0.33f), new Vector3(0.12f, 0.12f, 0.05f), accent);
            Parts.Glow(root, "PipBack", MeshShape.Sphere, new Vector3(x, h + 0.2f, -0.33f), new Vector3(0.12f, 0.12f, 0.05f), accent);
        }

        // The leaf is plain static geometry: it lifts for the key holder only, so enemies keep routing round it.
        var leaf = root.AddChild("Vorota");
        // This must be set while building, since DoorLeaves records the leaf's position as its
        // closed spot in OnCreate.
        leaf.Transform.LocalPosition = new Vector3(0, h / 2, 0);
        leaf.Add(new BoxCollider { Size = new Vector3(w, h, 0.2f) });
        // The Animator belongs on the leaf itself: DoorLeaves is added to the same object and
        // finds it there with Get.
        leaf.Add(new Animator { Controller = GateController });
        Parts.Mesh(leaf, "Panel", MeshShape.Box, Vector3.Zero, new Vector3(w, h, 0.12f), DarkSteel);
        for (var i = 0; i < 5; i++)
        {
            // Spreads five bars evenly about the middle: with a width of 3 they stand at about
            // -1.09, -0.55, 0, 0.55 and 1.09.
            var x = (i - 2) * (w / 5.5f);
            Parts.Mesh(leaf, "Bar", MeshShape.Box, new Vector3(x, 0, 0), new Vector3(0.12f, h - 0.1f, 0.2f), Steel);
            Parts.Glow(leaf, "BarGlow", MeshShape.Box, new Vector3(x, 0, 0), new Vector3(0.04f, h - 0.3f, 0.22f), Color.Lerp(accent, Color.Black, 0.45f));
        }
        Parts.Mesh(leaf, "Rail", MeshShape.Box, new Vector3(0, -h / 2 + 0.15f, 0), new Vector3(w, 0.3f, 0.22f), Steel);
        // The leaf rises by 2.75 for a height of 3, so when fully open its lower edge still shows
        // 0.25 below the lintel.
        leaf.Add(new DoorLeaves { Leaves = [leaf], OpenOffsets = [new Vector3(0, h - 0.25f, 0)] });

        var message = BuildKeyNeedMessage(root, index);
        root.Add(new DverOpen { index = index, vorota = leaf, textKeyNeed = message });
    }

    /// <summary>A HUD banner below the crosshair; the gate hides it at creation.</summary>
    private static SceneObject BuildKeyNeedMessage(SceneObject root, int index)
    {
        // The banner is a child of the gate, so each gate carries its own text, with its number
        // and colour fixed at build time.
        var message = root.AddChild("KeyNeedText");
        message.Layer = Layers.Ui;
        var panel = message.Add(new UiImage { Color = new Color(0.03f, 0.04f, 0.06f, 0.72f), BlocksPointer = false });
        panel.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(420, 64), new Vector2(0, -120));
        var text = message.AddChild("Label");
        var label = text.Add(new UiText
        {
            Text = "KEY CARD " + index.ToString(CultureInfo.InvariantCulture) + " NEEDED",
            FontSize = 30f,
            Color = KeyColor(index),
            Alignment = TextAlignment.Center,
        });
        label.Stretch();
        return message;
    }

    private static void BuildKeyCard(SceneObject root, int index)
    {
        var accent = KeyColor(index);
        // The pickup volume reaches from 0.3 to 1.9 above the floor, around the card floating at
        // 1.1.
        root.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.1f, 0), Size = new Vector3(1f, 1.6f, 1f) });
        root.Add(new KeyKard { index = index });
        root.Add(new KeyMov());
        var card = root.AddChild("Card");
        card.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        card.Transform.LocalEulerAngles = new Vector3(0, 0, 12f);
        Parts.Mesh(card, "Body", MeshShape.Box, Vector3.Zero, new Vector3(0.56f, 0.36f, 0.04f), new Color(0.9f, 0.92f, 0.95f));
        // Slightly wider and thicker than the body, so the stripe stands out on both faces instead
        // of sinking into it.
        Parts.Glow(card, "Stripe", MeshShape.Box, new Vector3(0, 0.09f, 0), new Vector3(0.58f, 0.07f, 0.05f), accent);
        Parts.Mesh(card, "Chip", MeshShape.Box, new Vector3(-0.14f, -0.06f, 0), new Vector3(0.12f, 0.1f, 0.05f), new Color(0.85f, 0.7f, 0.25f));
        Parts.Glow(card, "Number", MeshShape.Box, new Vector3(0.13f, -0.07f, 0), new Vector3(0.16f, 0.05f, 0.05f), accent);
        // Halo and light hang on the root rather than the card, so the card's 12 degree tilt does
        // not reach them.
        Parts.Glow(root, "Halo", MeshShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.01f, 0.9f), accent.WithAlpha(0.6f));
        Parts.PointLight(root, "Light", new Vector3(0, 1.2f, 0), accent, 1.3f, 5f);
    }
}
