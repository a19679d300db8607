using System.Numerics;

namespace Quorvane.Marrowvale.Content;

/// <summary>
/// The outro's night sea: a sky dome with a haze at the horizon and stars, a round moon off to the
/// right of the credits with its glitter on the water, two layers of drifting waves and weathered
/// rocks and sea stacks along the flight. Everything is made here from code, small textures and
/// low meshes, so it builds in a few hundredths of a second.
/// </summary>
internal static class SeaFlightSet
{
    /// <summary>The light the night sky throws on everything.</summary>
    public static readonly Color SkyAmbient = new(0.14f, 0.16f, 0.23f);

    /// <summary>The sky just above the horizon, also the camera's clear colour behind the dome.</summary>
    public static readonly Color Horizon = new(0.07f, 0.09f, 0.15f);

    /// <summary>Toward the moon from the flight: 28 degrees right, clear of the credits' column, and 8 degrees up.</summary>
    public static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(0.465f, 0.139f, 0.874f));

    /// <summary>The moon's light falls from the moon.</summary>
    public static Quaternion MoonlightRotation => Quaternion.LookRotation(-MoonDirection, Vector3.UnitY);

    /// <summary>Far enough for the sea's edge and the sky.</summary>
    public const float ViewDistance = 5000f;

    private static readonly Vector3 Centre = new(0f, 0f, 420f);
    private const float SkyRadius = 2600f, MoonDistance = 2000f, MoonSize = 150f, SeaSize = 6000f;

    private static readonly Color Zenith = new(0.008f, 0.012f, 0.035f);
    private static readonly Color MoonGlow = new(0.55f, 0.6f, 0.75f);

    private static readonly Lazy<Mesh[]> rocks = new(() => [Rock(3, 0.45f), Rock(11, 0.3f), Rock(17, 0.55f), Rock(29, 0.38f)]);
    private static readonly Lazy<Texture2D> rockTexture = new(RockTexture);

    /// <summary>Builds the set under one root.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("Sea");
        Place(root, "Sky", Centre, Quaternion.Identity, Vector3.One, InsideOut(MeshBuilder.Sphere(SkyRadius, 32, 16)),
            new Material(MazeMaterials.UnlitShader) { name = "Sky", mainTexture = SkyTexture(), color = Color.white });
        Place(root, "Stars", Centre, Quaternion.Identity, Vector3.One, Stars(),
            new Material(MazeMaterials.UnlitShader) { name = "Stars", mainTexture = Texture2D.whiteTexture, color = Color.white });
        var moonRotation = Quaternion.LookRotation(MoonDirection, Vector3.UnitY);
        Place(root, "Moon", Centre + MoonDirection * MoonDistance, moonRotation, new Vector3(MoonSize), MeshBuilder.Quad(),
            new Material("Unlit/Transparent") { name = "Moon", mainTexture = MoonTexture(), color = Color.white });
        BuildWater(root);
        BuildRocks(root);
        return root;
    }

    private static void BuildWater(GameObject root)
    {
        var waves = Place(root, "Water", Centre, Quaternion.Identity, Vector3.One, MeshBuilder.Plane(SeaSize, SeaSize, 8),
            new Material(MazeMaterials.LitShader) { name = "Water", mainTexture = WaveTexture(7, 0.12f, false), color = new Color(0.42f, 0.55f, 0.7f), mainTextureScale = new Vector2(160f, 160f) });
        waves.AddComponent<TextureDrift>().speed = new Vector2(0.004f, 0.03f);
        var crests = Place(root, "Crests", Centre + new Vector3(0f, 0.12f, 0f), Quaternion.Identity, Vector3.One, MeshBuilder.Plane(SeaSize, SeaSize, 8),
            new Material(MazeMaterials.TransparentShader) { name = "Crests", mainTexture = WaveTexture(19, 0.55f, true), color = new Color(0.7f, 0.8f, 0.95f), mainTextureScale = new Vector2(230f, 230f) });
        crests.AddComponent<TextureDrift>().speed = new Vector2(-0.02f, 0.018f);

        // The moon's glitter: a long strip on the water from the flight out to under the moon.
        var flat = Vector3.Normalize(MoonDirection with { Y = 0f });
        var path = Place(root, "MoonPath", Centre + flat * 1240f + new Vector3(0f, 0.3f, 0f), Quaternion.LookRotation(flat, Vector3.UnitY), new Vector3(90f, 1f, 2400f),
            MeshBuilder.Plane(1f, 1f, 1), new Material("Unlit/Transparent") { name = "MoonPath", mainTexture = GlitterTexture(), color = new Color(0.85f, 0.88f, 1f), mainTextureScale = new Vector2(1f, 14f) });
        path.AddComponent<TextureDrift>().speed = new Vector2(0f, -0.05f);
    }

    private static void BuildRocks(GameObject root)
    {
        var material = new Material(MazeMaterials.LitShader) { name = "Rock", mainTexture = rockTexture.Value, color = new Color(0.8f, 0.78f, 0.75f), mainTextureScale = new Vector2(3f, 3f) };
        var rnd = new Quorvane.Platform.Audio.Synthesis.SynthRandom(7);
        // Rocks on both sides of the flight, nearer the line further on so the camera threads past them; stacks stand tall and far.
        for (var i = 0; i < 34; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = 300f + i * 19f + rnd.Range(-6f, 6f);
            var tall = rnd.NextFloat() < 0.35f;
            var width = tall ? rnd.Range(9f, 16f) : rnd.Range(8f, 24f);
            var height = tall ? rnd.Range(22f, 48f) : rnd.Range(4f, 11f);
            var x = side * (tall ? rnd.Range(60f, 140f) : rnd.Range(24f, 110f));
            var mesh = rocks.Value[i % rocks.Value.Length];
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rnd.Range(0f, MathF.Tau));
            Place(root, "Rock", new Vector3(x, -0.12f * height, z), spin, new Vector3(width, height, width * rnd.Range(0.7f, 1.2f)), mesh, material);
        }
    }

    private static GameObject Place(GameObject root, string name, Vector3 position, Quaternion rotation, Vector3 scale, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    // ---- meshes ----

    // The dome is seen from inside: its triangles turn the other way.
    private static Mesh InsideOut(Mesh mesh)
    {
        var triangles = mesh.triangles;
        for (var i = 0; i < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        mesh.triangles = triangles;
        return mesh;
    }

    // Small squares on the dome facing its middle, more of them higher up, each with its own brightness.
    private static Mesh Stars()
    {
        const int count = 1100;
        var rnd = new Quorvane.Platform.Audio.Synthesis.SynthRandom(23);
        var vertices = new List<Vector3>(count * 4);
        var colors = new List<Color>(count * 4);
        var triangles = new List<int>(count * 6);
        while (vertices.Count < count * 4)
        {
            var azimuth = rnd.Range(0f, MathF.Tau);
            // Uniform over the dome's area, then thinned near the horizon where the haze hides them.
            var up = rnd.NextFloat();
            if (rnd.NextFloat() > 0.25f + up) continue;
            var across = MathF.Sqrt(1f - up * up);
            var dir = new Vector3(MathF.Sin(azimuth) * across, up, MathF.Cos(azimuth) * across);
            if (Vector3.Dot(dir, MoonDirection) > 0.96f) continue;
            var size = rnd.Range(2f, 5f);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir) + new Vector3(1e-4f, 0f, 0f)) * size;
            var upward = Vector3.Normalize(Vector3.Cross(dir, right)) * size;
            var centre = dir * (SkyRadius * 0.97f);
            var b = rnd.Range(0.35f, 1f);
            var tint = new Color(b * rnd.Range(0.85f, 1f), b * 0.92f, b);
            var first = vertices.Count;
            vertices.AddRange([centre - right - upward, centre + right - upward, centre + right + upward, centre - right + upward]);
            colors.AddRange([tint, tint, tint, tint]);
            // Both windings: the squares are seen from inside the dome whichever way they turn.
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3, first, first + 2, first + 1, first, first + 3, first + 2]);
        }
        var mesh = new Mesh { name = "Stars", vertices = vertices.ToArray(), colors = colors.ToArray(), uv = new Vector2[vertices.Count], triangles = triangles.ToArray() };
        mesh.normals = new Vector3[vertices.Count];
        return mesh;
    }

    // A lumpy ball, flat-bottomed where it stands in the water, with one normal per face: a hewn, weathered stone.
    private static Mesh Rock(int seed, float roughness)
    {
        var ball = MeshBuilder.Sphere(0.5f, 12, 9);
        var source = ball.vertices;
        var indices = ball.triangles;
        var shaped = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var d = source[i] * 2f;
            var lump = 1f + roughness * (Noise3(d * 1.7f, seed) - 0.5f) * 2f + 0.18f * (Noise3(d * 4.1f, seed + 5) - 0.5f);
            var p = d * 0.5f * lump;
            if (p.Y < -0.3f) p.Y = -0.3f;
            shaped[i] = p;
        }
        var vertices = new Vector3[indices.Length];
        var normals = new Vector3[indices.Length];
        var uv = new Vector2[indices.Length];
        var triangles = new int[indices.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = shaped[indices[t]], b = shaped[indices[t + 1]], c = shaped[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            // Sphere triangles wind so that the cross product points inward in our axes.
            if (Vector3.Dot(n, a + b + c) < 0f) n = -n;
            for (var k = 0; k < 3; k++)
            {
                var p = shaped[indices[t + k]];
                vertices[t + k] = p;
                normals[t + k] = n;
                // The texture laid from the side the face looks to.
                uv[t + k] = MathF.Abs(n.Y) > 0.7f ? new Vector2(p.X, p.Z) : MathF.Abs(n.X) > MathF.Abs(n.Z) ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
                triangles[t + k] = t + k;
            }
        }
        return new Mesh { name = "Rock" + seed, vertices = vertices, normals = normals, uv = uv, triangles = triangles };
    }

    private static float Noise3(Vector3 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var z0 = (int)MathF.Floor(p.Z);
        var f = p - new Vector3(x0, y0, z0);
        f = f * f * (new Vector3(3f) - 2f * f);
        float Corner(int dx, int dy, int dz) => MazeMaterials.Hash(x0 + dx + 57 * (z0 + dz), y0 + dy, seed);
        var bottom = Lerp(Lerp(Corner(0, 0, 0), Corner(1, 0, 0), f.X), Lerp(Corner(0, 1, 0), Corner(1, 1, 0), f.X), f.Y);
        var top = Lerp(Lerp(Corner(0, 0, 1), Corner(1, 0, 1), f.X), Lerp(Corner(0, 1, 1), Corner(1, 1, 1), f.X), f.Y);
        return Lerp(bottom, top, f.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // ---- textures ----

    // The dome's colour by height, with the moon's glow round it; texel rows run from the bottom of the sphere to its top.
    private static Texture2D SkyTexture()
    {
        const int w = 256, h = 128;
        var t = new Texture2D(w, h) { name = "Sky", wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            var elevation = ((y + 0.5f) / h - 0.5f) * MathF.PI;
            var height = MathF.Max(0f, MathF.Sin(elevation));
            var sky = Mix(Horizon, Zenith, MathF.Pow(height, 0.45f));
            for (var x = 0; x < w; x++)
            {
                var azimuth = (x + 0.5f) / w * MathF.Tau;
                var dir = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
                var angle = MathF.Acos(Math.Clamp(Vector3.Dot(dir, MoonDirection), -1f, 1f));
                var glow = 0.32f * MathF.Exp(-angle / 0.1f) + 0.08f * MathF.Exp(-angle / 0.45f);
                pixels[y * w + x] = new Color(sky.r + MoonGlow.r * glow, sky.g + MoonGlow.g * glow, sky.b + MoonGlow.b * glow);
            }
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // A full moon: a soft-edged disc, darker seas on it, a few craters, its rim a little dimmer.
    private static Texture2D MoonTexture()
    {
        const int size = 128;
        var t = new Texture2D(size, size) { name = "Moon", wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[size * size];
        (float x, float y, float r)[] craters = [(0.3f, 0.35f, 0.07f), (-0.25f, -0.4f, 0.09f), (0.5f, -0.1f, 0.05f), (-0.45f, 0.2f, 0.06f), (0.05f, -0.6f, 0.05f)];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = (x + 0.5f) / size * 2f - 1f;
            var v = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(u * u + v * v);
            var alpha = Math.Clamp((0.98f - r) * size * 0.5f, 0f, 1f);
            var seas = MazeMaterials.Noise(x, y, 4, 41, size) * 0.6f + MazeMaterials.Noise(x, y, 9, 42, size) * 0.4f;
            var tone = 0.93f - 0.2f * MathF.Max(0f, seas - 0.45f) / 0.55f;
            foreach (var (cx, cy, cr) in craters)
            {
                var d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) / cr;
                if (d < 1f) tone -= 0.08f * (1f - d);
                else if (d < 1.25f) tone += 0.05f;
            }
            tone *= 1f - 0.18f * r * r;
            pixels[y * size + x] = new Color(tone, tone * 0.98f, tone * 0.92f, alpha);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // Swell as soft noise; crests as sparse streaks of noise stretched along the waves. With alpha only the crests show.
    private static Texture2D WaveTexture(int seed, float crestLight, bool crestsOnly)
    {
        const int size = 128;
        var t = new Texture2D(size, size) { name = "Waves" + seed, wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var swell = 0.6f * MazeMaterials.Noise(x, y, 4, seed, size) + 0.4f * MazeMaterials.Noise(x, y, 8, seed + 1, size);
            // Lattice cells eight times wider than high: long streaks lying across the flight.
            var streak = 0.65f * Stretched(x, y, 2, 16, seed + 2, size) + 0.35f * Stretched(x, y, 4, 32, seed + 3, size);
            var crest = SmoothStep(0.58f, 0.8f, streak) * (0.6f + 0.4f * swell);
            if (crestsOnly)
            {
                pixels[y * size + x] = new Color(1f, 1f, 1f, Math.Clamp(crest * crestLight, 0f, 1f));
                continue;
            }
            var v = 0.12f + 0.08f * swell + crestLight * crest;
            pixels[y * size + x] = new Color(v * 0.7f, v * 0.85f, v);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // Wrapped value noise on a lattice of its own cell count along each axis.
    private static float Stretched(int x, int y, int cellsX, int cellsY, int seed, int size)
    {
        var fx = x * cellsX / (float)size;
        var fy = y * cellsY / (float)size;
        int x0 = (int)fx, y0 = (int)fy;
        var tx = SmoothStep(0f, 1f, fx - x0);
        var ty = SmoothStep(0f, 1f, fy - y0);
        float H(int i, int j) => MazeMaterials.Hash(i % cellsX, j % cellsY, seed);
        return Lerp(Lerp(H(x0, y0), H(x0 + 1, y0), tx), Lerp(H(x0, y0 + 1), H(x0 + 1, y0 + 1), tx), ty);
    }

    private static float SmoothStep(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // Flecks of moonlight, thickest along the middle of the strip and fading at its sides and far end.
    private static Texture2D GlitterTexture()
    {
        const int w = 48, h = 256;
        var t = new Texture2D(w, h) { name = "Glitter", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        var pixels = new Color[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var across = MathF.Abs((x + 0.5f) / w * 2f - 1f);
            var band = MathF.Exp(-across * across * 4f);
            // Flecks three texels wide and one high: glints on wave tops seen edge-on.
            var fleck = MazeMaterials.Hash(x / 3, y, 61);
            var spark = fleck > 0.7f ? 0.4f + 0.6f * (fleck - 0.7f) / 0.3f : 0f;
            var sheen = 0.3f * MazeMaterials.Noise(x, y, 8, 62, h);
            pixels[y * w + x] = new Color(1f, 1f, 1f, Math.Clamp(band * (spark + sheen), 0f, 1f));
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    // Grey stone with darker cracks and lighter, salt-bleached patches.
    private static Texture2D RockTexture()
    {
        const int size = 128;
        var t = new Texture2D(size, size) { name = "Rock", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var n = 0.5f * MazeMaterials.Noise(x, y, 4, 71, size) + 0.3f * MazeMaterials.Noise(x, y, 12, 72, size) + 0.2f * MazeMaterials.Noise(x, y, 32, 73, size);
            var crack = MathF.Abs(MazeMaterials.Noise(x, y, 6, 74, size) - 0.5f) < 0.025f ? 0.55f : 1f;
            var salt = MazeMaterials.Noise(x, y, 5, 75, size) > 0.72f ? 1.25f : 1f;
            var v = (0.32f + 0.38f * n) * crack * salt;
            pixels[y * size + x] = new Color(v, v * 0.96f, v * 0.9f);
        }
        t.SetPixels(pixels);
        t.Apply();
        return t;
    }

    private static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);
}
