namespace Quorvane.Platform.Simulation;

/// <summary>A set of layers as a bit mask, with the table of layer names.</summary>
public struct LayerMask
{
    [ProcessWide("the game names its layers once at launch, the same for every run")]
    private static readonly string[] names = DefaultNames();

    /// <summary>The mask bits: bit i is layer i.</summary>
    public int value { readonly get; set; }

    /// <summary>Makes a mask from bits.</summary>
    public static implicit operator LayerMask(int bits) => new() { value = bits };

    /// <summary>The bits of the mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>The mask holding the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        for (var i = 0; i < names.Length; i++)
            if (names[i].Length > 0 && string.Equals(names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Names a layer (game content registers its layers at start).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is between 0 and 31.");
        names[layer] = name ?? "";
    }

    private static string[] DefaultNames()
    {
        var result = new string[32];
        Array.Fill(result, "");
        result[0] = "Default";
        result[1] = "TransparentFX";
        result[2] = "Ignore Raycast";
        result[4] = "Water";
        result[5] = "UI";
        return result;
    }
}
