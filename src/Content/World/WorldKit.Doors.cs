using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class WorldKit
{
    /// <summary>A sliding door in a doorway (the scene leaves a gap of <see cref="DoorWidth"/> in its wall).</summary>
    public SceneObject PlaceSlidingDoor(Scene scene, Vector3 position, float yaw = 0f) =>
        scene.Engine.Copy(SlidingDoor, position, Yaw(yaw));

    /// <summary>A sliding door that refuses a player without <see cref="PlayerInventory.hasKey"/>; enemies still open it.</summary>
    public SceneObject PlaceKeyDoor(Scene scene, Vector3 position, float yaw = 0f) =>
        scene.Engine.Copy(KeyDoor, position, Yaw(yaw));

    private void BuildDoor(SceneObject root, bool requireKey)
    {
        var accent = requireKey ? LockRed : DoorCyan;
        const float w = DoorWidth;
        const float h = DoorHeight;
        root.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, h / 2, 0), Size = new Vector3(w + 0.6f, h, VolumeDepth) });
        root.Add(new Animator { Controller = DoorController });
        root.Add(new AudioSource { Clip = DoorClip, Volume = 0.8f, Spatial = true, MinDistance = 3f });
        root.Add(new DoorAnimation { requireKey = requireKey });

        BuildFrame(root, w, h, accent);
        var left = BuildLeaf(root, "LeafL", new Vector3(-w / 4, h / 2, 0), new Vector3(w / 2, h, 0.14f), accent);
        var right = BuildLeaf(root, "LeafR", new Vector3(w / 4, h / 2, 0), new Vector3(w / 2, h, 0.14f), accent);
        root.Add(new DoorLeaves
        {
            Leaves = [left, right],
            OpenOffsets = [new Vector3(-w / 2 + 0.08f, 0, 0), new Vector3(w / 2 - 0.08f, 0, 0)],
        });
        if (requireKey)
        {
            Parts.Glow(root, "LockPlate", MeshShape.Box, new Vector3(0, h + 0.2f, 0.32f), new Vector3(0.5f, 0.22f, 0.04f), LockRed);
            Parts.Glow(root, "LockPlateBack", MeshShape.Box, new Vector3(0, h + 0.2f, -0.32f), new Vector3(0.5f, 0.22f, 0.04f), LockRed);
        }
    }

    /// <summary>Posts, lintel and threshold with glowing stripes, and a lamp over the passage.</summary>
    private static void BuildFrame(SceneObject root, float w, float h, Color accent)
    {
        // The stripes glow below full strength: at night their halos stack up and wash the frame out to white.
        accent = Dimmed(accent);
        var postX = w / 2 + 0.25f;
        Solid(root, "PostL", new Vector3(-postX, (h + 0.4f) / 2, 0), new Vector3(0.5f, h + 0.4f, 0.6f), Steel);
        Solid(root, "PostR", new Vector3(postX, (h + 0.4f) / 2, 0), new Vector3(0.5f, h + 0.4f, 0.6f), Steel);
        Solid(root, "Lintel", new Vector3(0, h + 0.2f, 0), new Vector3(w + 1f, 0.4f, 0.6f), Steel);
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var face in new[] { -0.31f, 0.31f })
            {
                Parts.Glow(root, "Stripe", MeshShape.Box, new Vector3(side * (postX - 0.12f), h / 2, face), new Vector3(0.06f, h - 0.2f, 0.02f), accent);
            }
        }
        foreach (var face in new[] { -0.31f, 0.31f })
        {
            Parts.Glow(root, "LintelStripe", MeshShape.Box, new Vector3(0, h + 0.05f, face), new Vector3(w + 0.6f, 0.05f, 0.02f), accent);
        }
        Parts.Mesh(root, "Threshold", MeshShape.Box, new Vector3(0, 0.01f, 0), new Vector3(w + 0.5f, 0.02f, 1.2f), DarkSteel);
        foreach (var z in new[] { -0.5f, 0.5f })
        {
            Parts.Glow(root, "FloorStripe", MeshShape.Box, new Vector3(0, 0.025f, z), new Vector3(w, 0.02f, 0.08f), accent);
        }
        Parts.PointLight(root, "Lamp", new Vector3(0, h + 0.6f, 0), accent, 0.8f, 6f);
    }

    /// <summary>A leaf rides a kinematic body: it blocks while closed but is no obstacle on the navigation grid, since it opens for enemies.</summary>
    private static SceneObject BuildLeaf(SceneObject root, string name, Vector3 position, Vector3 size, Color accent)
    {
        accent = Dimmed(accent);
        var leaf = root.AddChild(name);
        leaf.Transform.LocalPosition = position;
        leaf.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        leaf.Add(new BoxCollider { Size = size });
        Parts.Mesh(leaf, "Panel", MeshShape.Box, Vector3.Zero, size, Steel);
        Parts.Mesh(leaf, "Inset", MeshShape.Box, new Vector3(0, 0.35f, 0), new Vector3(size.X * 0.7f, size.Y * 0.35f, size.Z + 0.02f), DarkSteel);
        Parts.Glow(leaf, "Band", MeshShape.Box, new Vector3(0, -0.25f, 0), new Vector3(size.X * 0.92f, 0.07f, size.Z + 0.03f), accent);
        Parts.Glow(leaf, "Edge", MeshShape.Box, new Vector3(position.X < 0 ? size.X / 2 - 0.03f : -size.X / 2 + 0.03f, 0, 0),
            new Vector3(0.04f, size.Y * 0.9f, size.Z + 0.03f), accent);
        return leaf;
    }

    /// <summary>A static solid block below a fixture, its collider unscaled and its mesh carrying the size.</summary>
    private static SceneObject Solid(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var block = parent.AddChild(name);
        block.Transform.LocalPosition = position;
        block.Add(new BoxCollider { Size = size });
        Parts.Mesh(block, "Mesh", MeshShape.Box, Vector3.Zero, size, color);
        return block;
    }

    /// <summary>A frame or leaf glow colour: the accent a third darker.</summary>
    private static Color Dimmed(Color accent) => Color.Lerp(accent, Color.Black, 0.35f) with { A = accent.A };
}
