namespace Holdout.Platform;

/// <summary>The named layers (a fixed table: it is part of the scene contract) and their masks.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    public const int Shootable = 8;
    public const int Floor = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Pickup = 12;
    public const int Projectile = 13;

    public const int Count = 32;

    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int AllButIgnoreRaycast = ~(1 << IgnoreRaycast);

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer's index, or −1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    public static int Mask(int layer) => 1 << layer;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFx] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Ui] = "UI";
        names[Shootable] = "Shootable";
        names[Floor] = "Floor";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Pickup] = "Pickup";
        names[Projectile] = "Projectile";
        return names;
    }
}
