using System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RColor = Raylib_cs.Color;
using RShader = Raylib_cs.Shader;
using RRect = Raylib_cs.Rectangle;
using RTarget = Raylib_cs.RenderTexture2D;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The 3-D pass: every enabled camera by depth, its visible renderers lit by the scene's lights,
/// then its post effects. The game's space is left-handed; the only conversion is here: our
/// projection maps camera +Z forward to GL clip space directly, and because that keeps the
/// game's clockwise front faces clockwise on screen, GL (counter-clockwise front) culls its "front".
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private struct DrawItem
    {
        public Renderer Renderer;
        public Mesh Mesh;
        public GpuMesh Gpu;
        public int SubMesh;
        public Material Material;
        public Matrix4x4 Model;
        public int Queue;
        public float Distance;
        public bool Unlit;
        public Bounds Bounds;
        // The sub-mesh's own box: a tile's ceiling or floor can lie outside the spot's frustum while its walls lie in it.
        public Bounds SubBounds;
        // Lit by the spot, and whether a caster stands between it and the spot; the draw's place among the map's casters, or -1.
        public bool Spotted, Shadowed;
        public int Caster;
        public bool OutOfView;
    }

    /// <summary>
    /// A compiled program with its uniform locations. Locations differ from program to program, so
    /// a value must go through the instance that is enabled at that moment.
    /// </summary>
    private sealed class LitProgram
    {
        public RShader Shader;
        public int Mvp, Model, Normal, UvTransform, Diffuse, Emission, Texture0, Cookie, ShadowMap;
        public int Ambient, SpotPos, SpotDir, SpotColor, SpotParams, SpotMatrix;
        public int PointPosRange, PointColor, DirDir, DirColor, ViewPos, FogParams, FogColor;
        public int DissolveParams, DissolveEdge, DissolveUv, DissolveTex;
        /// <summary>
        /// The pass in which this program last received the camera, fog and light uniforms. The
        /// counter is raised before its first use, so -1 matches no pass.
        /// </summary>
        public int PassSet = -1;
    }

    private const int CullFront = 0, CullBack = 1;
    private const int ShadowSize = 1024;
    private const float SpotNear = 0.05f;

    // One program per kind of draw (see LitVariant), loaded when first needed: a program that may discard fragments
    // loses the early depth test, and a software renderer pays for every light compiled in, reached or not.
    private readonly LitProgram?[] litPrograms = new LitProgram?[LitVariant.Count];
    // The program of the draw being made: UseProgram sets it before the first draw of a pass.
    private LitProgram lit = null!;
    private int litVariant;
    private Camera? frameCamera;
    private Matrix4x4 frameSpotMatrix;
    private bool frameShadowOn;
    private Light? frameDirectional;
    private int pass;
    private RShader depthShader;
    private int depthMvp;
    private readonly PostChain postChain = new();
    private readonly List<DrawItem> items = new(1024);
    private readonly ShadowReach shadowReach = new(SpotNear, ShadowSize);
    private readonly List<Camera> cameras = new();
    private readonly List<PostEffect> effects = new();
    private readonly Plane[] planes = new Plane[6];
    private readonly Plane[] spotPlanes = new Plane[6];
    private readonly Vector4[] pointPosRange = new Vector4[PointLightCulling.MaxPerDraw];
    private readonly Vector3[] pointColor = new Vector3[PointLightCulling.MaxPerDraw];
    private readonly int[] picked = new int[PointLightCulling.MaxPerDraw];
    private readonly int[] lastPicked = new int[PointLightCulling.MaxPerDraw];
    private int lastPickedCount;
    private PointLightData[] frameLights = new PointLightData[16];
    private int frameLightCount;
    private Light? frameSpot;
    private RTarget sceneTarget, pingTarget;
    private uint shadowFramebuffer, shadowDepth;
    private bool shadowReady;
    private readonly IDisposable hook;
    private int frame;
    private uint currentFramebuffer;
    private int currentWidth, currentHeight;

    /// <summary>Renderers drawn by the last frame, after culling.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draws the last frame's 3-D passes made, into the shadow map included.</summary>
    public int DrawsLastFrame { get; private set; }

    private int draws;

    public SceneRenderer()
    {
        // Programs are compiled when a draw first needs them: a software renderer takes milliseconds for each,
        // and the first screens of a launch draw no 3-D at all.
        hook = EngineLoop.AddHook(LoopPhase.Render, 0, Render);
    }

    private LitProgram Program(int variant) => litPrograms[variant] ??= LoadLit(variant);

    [ProcessWide("what the one GL driver refused holds for the whole process")]
    private static bool gatherRefused;

    private static LitProgram LoadLit(int variant)
    {
        // Where GLSL 4.0 compiles, the shadow taps are gathered; elsewhere the 3.30 program reads them one by one.
        // A driver that refused 4.0 once refuses it for every kind of draw, so it is not asked again.
        var s = gatherRefused ? default : RL.LoadShaderFromMemory(Shaders.LitVertex, LitSource(variant, gather: true));
        // The library hands back its default shader when a program fails to compile, so that id is
        // the sign of failure.
        if (gatherRefused || s.Id == Rlgl.GetShaderIdDefault())
        {
            s = RL.LoadShaderFromMemory(Shaders.LitVertex, LitSource(variant, gather: false));
            // Only a 3.30 success after a 4.0 failure puts the blame on the version. If both fail
            // the cause lies elsewhere, and the flag stays clear.
            if (s.Id != Rlgl.GetShaderIdDefault()) gatherRefused = true;
        }
        // A name the variant's defines compiled out gives -1, and GL ignores values set at -1.
        // Callers can therefore set uniforms without asking which variant is enabled.
        int L(string name) => RL.GetShaderLocation(s, name);
        return new LitProgram
        {
            Shader = s, Mvp = L("mvp"), Model = L("matModel"), Normal = L("matNormal"), UvTransform = L("uvTransform"),
            Diffuse = L("colDiffuse"), Emission = L("emission"), Texture0 = L("texture0"),
            Cookie = L("cookieTex"), ShadowMap = L("shadowMap"), Ambient = L("ambient"),
            SpotPos = L("spotPos"), SpotDir = L("spotDir"), SpotColor = L("spotColor"), SpotParams = L("spotParams"),
            SpotMatrix = L("spotMatrix"),
            PointPosRange = L("pointPosRange"), PointColor = L("pointColor"), DirDir = L("dirDir"), DirColor = L("dirColor"),
            ViewPos = L("viewPos"), FogParams = L("fogParams"), FogColor = L("fogColor"),
            DissolveParams = L("dissolveParams"), DissolveEdge = L("dissolveEdge"),
            DissolveUv = L("dissolveUv"), DissolveTex = L("dissolveTex"),
        };
    }

    /// <summary>The lit fragment program with its defines after the version line, which must stay first.</summary>
    internal static string LitSource(int variant, bool gather)
    {
        var source = Shaders.LitFragment;
        // Drops the source's own first line, as the version line is supplied below: "#version
        // 330\nin vec2 a;" leaves "in vec2 a;". The defines can then stand between the version and
        // the body.
        var body = source.AsSpan(source.IndexOf('\n') + 1);
        return string.Concat(gather ? "#version 400\n#define SHADOW_GATHER\n" : "#version 330\n", LitVariant.Defines(variant), body);
    }

    /// <summary>The Render hook: draws every camera.</summary>
    public void Render()
    {
        if (++frame % 120 == 0) GpuResources.Collect();
        draws = 0;
        cameras.Clear();
        foreach (var camera in Camera.allCameras)
            if (camera.isActiveAndEnabled) cameras.Add(camera);
        cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        if (cameras.Count == 0)
        {
            DrawsLastFrame = 0;
            RL.ClearBackground(RColor.Black);
            return;
        }
        foreach (var camera in cameras) RenderCamera(camera);
        DrawsLastFrame = draws;
    }

    /// <summary>Draws one camera now, outside the frame's own pass (a camera rendered on demand).</summary>
    public void RenderOnce(Camera camera)
    {
        // Sends out geometry the library has batched so far, so that it reaches the target it was
        // meant for before RenderCamera binds another.
        Rlgl.DrawRenderBatchActive();
        // A target's size stays behind in the library as the framebuffer size; the rest of the frame needs the window's.
        var width = Rlgl.GetFramebufferWidth();
        var height = Rlgl.GetFramebufferHeight();
        RenderCamera(camera);
        Rlgl.DrawRenderBatchActive();
        // The setters change only the size the library remembers, not GL itself, which is why the
        // viewport is set as well.
        rlSetFramebufferWidth(width);
        rlSetFramebufferHeight(height);
        Rlgl.Viewport(0, 0, width, height);
    }

    [System.Runtime.InteropServices.DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void rlSetFramebufferWidth(int width);

    [System.Runtime.InteropServices.DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void rlSetFramebufferHeight(int height);

    private void RenderCamera(Camera camera)
    {
        var target = camera.targetTexture;
        effects.Clear();
        if (target is null)
        {
            var all = camera.postEffects;
            for (var i = 0; i < all.Count; i++)
                if (all[i].Applies) effects.Add(all[i]);
        }

        var width = target?.width ?? RL.GetScreenWidth();
        var height = target?.height ?? RL.GetScreenHeight();
        var offscreen = target is not null || effects.Count > 0;
        if (effects.Count > 0) EnsureTargets(width, height, spare: effects.Count > PostChain.MaxStages);

        var view = camera.worldToCameraMatrix;
        var projection = Camera.Perspective(camera.fieldOfView, (float)width / height, camera.nearClipPlane, camera.farClipPlane);
        var viewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        currentFramebuffer = 0;
        currentWidth = width;
        currentHeight = height;
        // The shadow map comes before the camera's picture is begun: see SettleShadowMap.
        Gather(camera, viewProjection);
        var shadowOn = PrepareSpot(out var spot, out var spotMatrix);
        if (target is not null)
        {
            var rt = GpuResources.Gpu(target).Target;
            RL.BeginTextureMode(rt);
            currentFramebuffer = rt.Id;
        }
        else if (offscreen)
        {
            RL.BeginTextureMode(sceneTarget);
            currentFramebuffer = sceneTarget.Id;
        }
        if (shadowOn) SettleShadowMap();

        if (camera.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) RL.ClearBackground(ToRaylib(camera.backgroundColor));

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        DrawItems(camera, viewProjection, spot, spotMatrix, shadowOn);
        DrawParticlesAndLines(camera, view, projection);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();

        if (offscreen) RL.EndTextureMode();
        if (effects.Count > 0) postChain.Run(effects, sceneTarget, pingTarget, width, height);
    }

    /// <summary>
    /// The picture the camera draws into for its post effects, and a spare only when the effects take more than one pass:
    /// a picture and its depth are 7 MB at 1280 x 720, held for as long as the camera draws.
    /// </summary>
    private void EnsureTargets(int width, int height, bool spare)
    {
        if (sceneTarget.Id != 0 && (sceneTarget.Texture.Width != width || sceneTarget.Texture.Height != height))
        {
            RL.UnloadRenderTexture(sceneTarget);
            sceneTarget = default;
        }
        if (pingTarget.Id != 0 && (!spare || pingTarget.Texture.Width != width || pingTarget.Texture.Height != height))
        {
            RL.UnloadRenderTexture(pingTarget);
            pingTarget = default;
        }
        if (sceneTarget.Id == 0) sceneTarget = RL.LoadRenderTexture(width, height);
        if (spare && pingTarget.Id == 0) pingTarget = RL.LoadRenderTexture(width, height);
    }

    private void Gather(Camera camera, in Matrix4x4 viewProjection)
    {
        items.Clear();
        GeometryUtility.CalculateFrustumPlanes(viewProjection, planes);
        var cameraPosition = camera.transform.position;
        var drawn = 0;
        foreach (var renderer in Renderer.Active)
        {
            if (!renderer.enabled) continue;
            Mesh? mesh;
            Matrix4x4 model;
            if (renderer is MeshRenderer meshRenderer)
            {
                mesh = meshRenderer.Mesh;
                model = renderer.transform.localToWorldMatrix;
            }
            else if (renderer is SpriteRenderer spriteRenderer && spriteRenderer.sprite is not null)
            {
                mesh = SpriteRenderer.Quad;
                model = spriteRenderer.QuadMatrix * renderer.transform.localToWorldMatrix;
            }
            else continue;
            var go = renderer.gameObject;
            if ((camera.cullingMask & (1 << go.layer)) == 0) continue;
            if (mesh is null) continue;
            var bounds = mesh.bounds.Transformed(model);
            var visible = GeometryUtility.TestPlanesAABB(planes, bounds);
            renderer.isVisible = visible;
            if (!visible) continue;
            var gpu = GpuResources.Get(mesh);
            if (gpu is null) continue;
            drawn++;
            var materials = renderer.RawMaterials;
            var distance = Vector3.DistanceSquared(bounds.center, cameraPosition);
            for (var s = 0; s < gpu.Ranges.Length; s++)
            {
                var material = s < materials.Length ? materials[s] : materials.Length > 0 ? materials[^1] : null;
                if (material is null || gpu.Ranges[s].count == 0) continue;
                var subBounds = gpu.Ranges.Length > 1 ? gpu.SubMeshBounds[s].Transformed(model) : bounds;
                items.Add(new DrawItem
                {
                    Renderer = renderer, Mesh = mesh, Gpu = gpu, SubMesh = s, Material = material, Model = model,
                    Queue = material.renderQueue, Distance = distance, Unlit = IsUnlit(material.shader.name), Bounds = bounds, SubBounds = subBounds,
                    // A sub-mesh wholly outside the view draws no pixel (a tile's ceiling above it, its floor out of sight),
                    // but may still cast a shadow into it; kept in the list, it leaves the order of the others as it was.
                    OutOfView = gpu.Ranges.Length > 1 && !GeometryUtility.TestPlanesAABB(planes, subBounds),
                });
            }
        }
        DrawnLastFrame = drawn;
        items.Sort(static (a, b) =>
        {
            var q = a.Queue.CompareTo(b.Queue);
            if (q != 0) return q;
            // Opaque near to far (less overdraw), transparent far to near (correct blending).
            return a.Queue >= 2500 ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        });
    }

    /// <summary>
    /// Decides from the shader's name alone, case-sensitive. An unlit item skips the spot test and
    /// the point light picking in DrawItems.
    /// </summary>
    private static bool IsUnlit(string shader) =>
        shader.StartsWith("Unlit", StringComparison.Ordinal) || shader.StartsWith("UI", StringComparison.Ordinal) ||
        shader.StartsWith("Sprites", StringComparison.Ordinal) || shader.Contains("Additive", StringComparison.Ordinal);

    /// <summary>The spot light that lights this frame, its cookie matrix, and its shadow map when the quality allows.</summary>
    private bool PrepareSpot(out Light? spot, out Matrix4x4 spotMatrix)
    {
        spot = null;
        spotMatrix = Matrix4x4.Identity;
        foreach (var light in Light.activeLights)
        {
            if (light.type != LightType.Spot || light.intensity <= 0f || !light.isActiveAndEnabled) continue;
            spot = light;
            break;
        }
        if (spot is null) return false;
        var t = spot.transform;
        var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        Matrix4x4.Invert(world, out var view);
        spotMatrix = view * Camera.Perspective(Math.Clamp(spot.spotAngle, 1f, 170f), 1f, SpotNear, MathF.Max(spot.range, 0.1f));
        // The cone and the cookie lie inside this frustum, its far plane at the range: nothing outside it is lit or shadowed by the spot.
        GeometryUtility.CalculateFrustumPlanes(spotMatrix, spotPlanes);
        var shadowOn = spot.shadows != LightShadows.None && QualitySettings.GetQualityLevel() >= 2;
        return MarkSpotted(t.position, spotMatrix, shadowOn);
    }

    /// <summary>
    /// Which draws the spot lights, and of those which sample its shadow map: only those a caster can darken. Every
    /// caster in the spot's frustum goes into the map, and the map goes to the driver before the draws that sample it
    /// are picked, so the driver draws it while the main thread picks them. Whether any draw samples the map.
    /// </summary>
    private bool MarkSpotted(Vector3 spotPosition, in Matrix4x4 spotMatrix, bool shadowOn)
    {
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        shadowReach.Begin(spotPosition, spotMatrix);
        var anyCaster = false;
        for (var i = 0; i < all.Length; i++)
        {
            ref var item = ref all[i];
            var inCone = GeometryUtility.TestPlanesAABB(spotPlanes, item.SubBounds);
            item.Spotted = inCone && !item.Unlit && !item.OutOfView;
            item.Shadowed = false;
            item.Caster = inCone && shadowOn && CastsShadow(item)
                ? shadowReach.AddCaster(item.Mesh, item.SubMesh, item.Model, item.SubBounds, item.Gpu.SubMeshSheets[item.SubMesh])
                : -1;
            anyCaster |= item.Caster >= 0;
        }
        // Without a caster nothing can be darkened, and no map is drawn at all.
        if (!anyCaster || !RenderShadowMap(spotMatrix)) return false;
        GpuFlush.Now();
        var any = false;
        for (var i = 0; i < all.Length; i++)
        {
            ref var item = ref all[i];
            item.Shadowed = item.Spotted && shadowReach.Darkens(item.Mesh, item.SubMesh, item.Model, item.SubBounds);
            any |= item.Shadowed;
        }
        return any;
    }

    private static bool CastsShadow(in DrawItem item) => item.Queue < 2500 && item.Renderer.shadowCastingMode;

    /// <summary>
    /// A software renderer holds back a picture's draws until something needs them, and the first draw that samples a map
    /// drawn in this frame makes it draw out everything the picture holds so far and wait for it: begun with the map
    /// already sampled once, the picture has nothing yet to draw out, and its draws are drawn out together at the end.
    /// The sampling draw is one triangle of no area: it covers no pixel.
    /// </summary>
    private void SettleShadowMap()
    {
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(shadowDepth);
        for (var i = 0; i < 3; i++) Rlgl.Vertex3f(0f, 0f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private const int RlTriangles = 4;

    private bool RenderShadowMap(in Matrix4x4 spotMatrix)
    {
        if (!shadowReady)
        {
            shadowReady = true;
            depthShader = RL.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
            depthMvp = RL.GetShaderLocation(depthShader, "mvp");
            shadowFramebuffer = Rlgl.LoadFramebuffer();
            shadowDepth = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
            Rlgl.FramebufferAttach(shadowFramebuffer, shadowDepth, Raylib_cs.FramebufferAttachType.Depth, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(shadowFramebuffer))
            {
                Log.Warning("Shadow map unavailable on this GL; drawing without shadows.");
                Rlgl.UnloadFramebuffer(shadowFramebuffer);
                shadowFramebuffer = 0;
            }
        }
        if (shadowFramebuffer == 0) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(shadowFramebuffer);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);  // back faces into the map: less acne on lit faces
        Rlgl.EnableShader(depthShader.Id);
        foreach (var item in items)
        {
            if (item.Caster < 0) continue;
            Rlgl.SetUniformMatrix(depthMvp, Matrix4x4.Transpose(item.Model * spotMatrix));
            item.Gpu.Draw(item.SubMesh);
            draws++;
        }
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        if (currentFramebuffer != 0) Rlgl.EnableFramebuffer(currentFramebuffer);
        // Back to the camera's own target: the library's framebuffer size is stale after a resize.
        Rlgl.Viewport(0, 0, currentWidth, currentHeight);
        return true;
    }

    private void DrawItems(Camera camera, in Matrix4x4 viewProjection, Light? spot, in Matrix4x4 spotMatrix, bool shadowOn)
    {
        if (items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        pass++;
        frameCamera = camera;
        frameSpot = spot;
        frameSpotMatrix = spotMatrix;
        frameShadowOn = shadowOn;
        GatherLights();
        var cookie = spot?.cookie is not null;
        var directional = frameDirectional is not null;
        var fog = RenderSettings.fog ? (int)RenderSettings.fogMode : 0;
        litVariant = -1;
        var blending = false;
        foreach (var item in items)
        {
            if (item.OutOfView) continue;
            var dissolving = IsDissolve(item.Material);
            // The spot, too, only where its frustum holds part of the draw (Gather leaves it unmarked without a spot);
            // its shadow only where a caster comes between.
            var spotted = item.Spotted;
            var points = item.Unlit ? 0 : PickDrawLights(item.Bounds);
            var variant = LitVariant.Of(dissolving, lighting: !item.Unlit, spotted, spotted && shadowOn && item.Shadowed, points, cookie, directional, fog);
            if (variant != litVariant) UseProgram(variant);
            var transparent = item.Queue >= 2500;
            if (transparent != blending)
            {
                blending = transparent;
                if (blending) { Rlgl.EnableColorBlend(); Rlgl.DisableDepthMask(); }
                else Rlgl.EnableDepthMask();
            }
            var m = item.Material;
            Rlgl.SetUniformMatrix(lit.Mvp, Matrix4x4.Transpose(item.Model * viewProjection));
            Rlgl.SetUniformMatrix(lit.Model, Matrix4x4.Transpose(item.Model));
            Matrix4x4.Invert(item.Model, out var inverse);
            Rlgl.SetUniformMatrix(lit.Normal, inverse);
            var scale = m.mainTextureScale;
            var offset = m.mainTextureOffset;
            Vec4(lit.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
            Vec4(lit.Diffuse, m.color.ToVector4());
            var emission = m.IsKeywordEnabled("_EMISSION") ? m.GetColor("_EmissionColor") : Color.black;
            Vec3(lit.Emission, new Vector3(emission.r, emission.g, emission.b));
            if (points > 0) SetDrawLights(points);
            if (dissolving) SetDissolve(m);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(GpuResources.TextureId(m.mainTexture));
            item.Gpu.Draw(item.SubMesh);
            draws++;
        }
        if (blending) Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    /// <summary>Switches to the program, giving it the camera's uniforms the first time it is used in this camera's pass.</summary>
    private void UseProgram(int variant)
    {
        // lit has to point to the new program before SetFrameUniforms runs, which writes through
        // it. GL keeps uniforms per program, so the sequence A, B, A within one pass sends A's
        // only once.
        var program = lit = Program(variant);
        litVariant = variant;
        Rlgl.EnableShader(program.Shader.Id);
        if (program.PassSet != pass)
        {
            program.PassSet = pass;
            SetFrameUniforms();
        }
        // The per-draw light uniforms of the other program say nothing about this one's.
        lastPickedCount = -1;
    }

    /// <summary>
    /// Both the name and the property are required, since SetDissolve reads the power from the
    /// material.
    /// </summary>
    private static bool IsDissolve(Material m) => m.shader.name.StartsWith(DissolvePrefix, StringComparison.Ordinal) && m.HasProperty("_DissolvePower");

    /// <summary>Materials of a dissolve shader ("Custom/Dissolve...") cut away where their noise lies above "_DissolvePower", with a glowing edge.</summary>
    private void SetDissolve(Material m)
    {
        var edge = m.GetColor("_DissolveEmissionColor");
        // The edge thickness in the materials runs from small negative values to a few units; it is read as a band of the noise.
        var band = Math.Clamp(0.04f + MathF.Abs(m.GetFloat("_DissolveEmissionThickness")) * 0.03f, 0.02f, 0.2f);
        // The band in numbers: a thickness of 0 gives 0.04, -1 gives 0.07, and 10 gives 0.34,
        // which is cut to 0.2.
        Vec4(lit.DissolveParams, new Vector4(m.GetFloat("_DissolvePower"), band, 0f, 0f));
        Vec3(lit.DissolveEdge, new Vector3(edge.r, edge.g, edge.b));
        var scale = m.GetTextureScale("_DissolveTex");
        var offset = m.GetTextureOffset("_DissolveTex");
        Vec4(lit.DissolveUv, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        // Slots 0 to 2 belong to the main texture, the cookie and the shadow map, so the noise
        // takes slot 3.
        Int(lit.DissolveTex, 3);
        Rlgl.ActiveTextureSlot(3);
        Rlgl.EnableTexture(GpuResources.TextureId(m.GetTexture("_DissolveTex")));
    }

    private const string DissolvePrefix = "Custom/Dissolve";

    /// <summary>The camera's, the fog's and the lights' uniforms of this pass, for the current program.</summary>
    private void SetFrameUniforms()
    {
        var camera = frameCamera!;
        var spot = frameSpot;
        var ambient = RenderSettings.ambientLight;
        Vec3(lit.Ambient, new Vector3(ambient.r, ambient.g, ambient.b));
        Vec3(lit.ViewPos, camera.transform.position);
        // A fog mode of 0 tells the shader there is no fog; otherwise the number of the chosen
        // mode goes through.
        var fogMode = RenderSettings.fog ? (float)RenderSettings.fogMode : 0f;
        Vec4(lit.FogParams, new Vector4(fogMode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        var fog = RenderSettings.fogColor;
        Vec3(lit.FogColor, new Vector3(fog.r, fog.g, fog.b));
        Int(lit.Texture0, 0);
        Int(lit.Cookie, 1);
        Int(lit.ShadowMap, 2);

        // Without a spot no draw counts as spotted in DrawItems, so these uniforms may keep their
        // old values.
        if (spot is not null)
        {
            var t = spot.transform;
            Vec3(lit.SpotPos, t.position);
            Vec3(lit.SpotDir, Vector3.Normalize(t.forward));
            Vec3(lit.SpotColor, LightColor(spot));
            // Clamped just as in PrepareSpot, so the lit cone and the shadow frustum agree. For 60
            // degrees the half angle is 30, cosOuter about 0.866, and cosInner, at 16.5 degrees,
            // about 0.959; the cosine grows towards the beam's axis.
            var half = Math.Clamp(spot.spotAngle, 1f, 170f) * 0.5f * Mathf.Deg2Rad;
            var cosOuter = MathF.Cos(half);
            // A wide ramp from the inner cone to the rim: a narrow one draws a hard ring round the beam.
            var cosInner = MathF.Cos(half * 0.55f);
            Vec4(lit.SpotParams, new Vector4(MathF.Max(spot.range, 0.01f), cosOuter, cosInner, spot.cookie is null ? 0f : 1f));
            Rlgl.SetUniformMatrix(lit.SpotMatrix, Matrix4x4.Transpose(frameSpotMatrix));
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(spot.cookie is null ? Rlgl.GetTextureIdDefault() : CookieId(spot.cookie));
        }
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(frameShadowOn ? shadowDepth : Rlgl.GetTextureIdDefault());

        var directional = frameDirectional;
        // Without a directional light the colour is zero and adds nothing. The direction is still
        // a unit vector.
        Vec3(lit.DirDir, directional is null ? Vector3.UnitY : Vector3.Normalize(directional.transform.forward));
        Vec3(lit.DirColor, directional is null ? Vector3.Zero : LightColor(directional));
    }

    /// <summary>The point lights whose reach touches the view (each draw then takes those that reach it), the directional light and the spot.</summary>
    private void GatherLights()
    {
        // Runs once per pass, after Gather has set the camera's planes. The first directional
        // light found wins, and point lights are kept only if their sphere of reach touches the
        // view.
        frameLightCount = 0;
        Light? directional = null;
        foreach (var light in Light.activeLights)
        {
            if (!light.isActiveAndEnabled || light.intensity <= 0f) continue;
            if (light.type == LightType.Directional) { directional ??= light; continue; }
            if (light.type != LightType.Point) continue;
            var position = light.transform.position;
            var range = MathF.Max(light.range, 0.01f);
            if (!PointLightCulling.SphereInFrustum(planes, position, range)) continue;
            if (frameLightCount == frameLights.Length) Array.Resize(ref frameLights, frameLights.Length * 2);
            frameLights[frameLightCount++] = new PointLightData(position, range, LightColor(light));
        }
        frameDirectional = directional;
    }

    /// <summary>Only the lights that reach the draw's bounds: a light out of range costs every fragment and adds nothing.</summary>
    private int PickDrawLights(in Bounds bounds) => PointLightCulling.Pick(frameLights.AsSpan(0, frameLightCount), bounds, picked);

    /// <summary>
    /// Sends the picked lights as two parallel arrays, unless the same indices in the same order
    /// went to this program last. Comparing indices is enough because frameLights does not change
    /// within a pass, and UseProgram resets the count to -1, which matches no draw.
    /// </summary>
    private void SetDrawLights(int count)
    {
        if (count != lastPickedCount || !picked.AsSpan(0, count).SequenceEqual(lastPicked.AsSpan(0, count)))
        {
            lastPickedCount = count;
            picked.AsSpan(0, count).CopyTo(lastPicked);
            for (var i = 0; i < count; i++)
            {
                ref readonly var light = ref frameLights[picked[i]];
                pointPosRange[i] = new Vector4(light.Position, light.Range);
                pointColor[i] = light.Color;
            }
            // The arrays are pinned while native code reads them. Only the first count entries are
            // sent.
            fixed (Vector4* p = pointPosRange) Rlgl.SetUniform(lit.PointPosRange, p, (int)Raylib_cs.ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = pointColor) Rlgl.SetUniform(lit.PointColor, c, (int)Raylib_cs.ShaderUniformDataType.Vec3, count);
        }
    }

    private static uint CookieId(Texture cookie)
    {
        var id = GpuResources.TextureId(cookie);
        // Outside the cone the cookie must not repeat.
        if (cookie.wrapMode != TextureWrapMode.Clamp) GpuResources.ApplySampling(id, cookie.filterMode, TextureWrapMode.Clamp);
        return id;
    }

    /// <summary>
    /// Intensity is multiplied in, so values may exceed 1: colour (1, 0.5, 0) at intensity 2 gives
    /// (2, 1, 0).
    /// </summary>
    private static Vector3 LightColor(Light light) => new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;

    /// <summary>
    /// Draws through the library's own vertex batch after the meshes, with the depth test still on
    /// but depth writes off: solid surfaces hide particles and lines, which do not hide one another
    /// by depth.
    /// </summary>
    private void DrawParticlesAndLines(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Looks first for anything to draw, so a camera without particles or lines pays for no
        // flush or matrix change.
        var any = false;
        foreach (var system in ParticleSystem.All) any |= system.particleCount > 0 && system.gameObject.activeInHierarchy;
        foreach (var renderer in Renderer.Active) any |= renderer is LineRenderer { enabled: true, positionCount: > 1 };
        if (!any) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The quads are flat and built to face the camera, so they must show whichever way their
        // corners wind.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.transform.right;
        var up = camera.transform.up;
        var forward = camera.transform.forward;
        foreach (var system in ParticleSystem.All)
        {
            if (system.particleCount == 0 || !system.gameObject.activeInHierarchy) continue;
            var tint = system.material?.color ?? Color.white;
            if (system.material is { } m && m.shader.name.Contains("Additive", StringComparison.Ordinal)) Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
            // A textured material draws each particle as its picture (a soft blob, a droplet); without one, a flat square.
            var texture = system.material?.mainTexture is { } t ? GpuResources.TextureId(t) : Rlgl.GetTextureIdDefault();
            foreach (ref readonly var p in system.Particles)
            {
                // Colour follows the share of life spent: an age of 1 in a lifetime of 4 samples
                // at 0.25.
                var c = system.ColorAt(p.Age / p.Lifetime) * tint;
                var h = p.Size * 0.5f;
                TexturedQuad(texture, p.Position - right * h - up * h, p.Position - right * h + up * h, p.Position + right * h + up * h, p.Position + right * h - up * h, c);
            }
            // Flushes while this system's blend mode is still in force, so it does not spill over
            // to the next.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }
        foreach (var renderer in Renderer.Active)
        {
            if (renderer is not LineRenderer { enabled: true } line || line.positionCount < 2) continue;
            var n = line.positionCount;
            for (var i = 0; i + 1 < n; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(i + 1);
                // Position along the line from 0 to 1 by point index, not by length: four points
                // give 0, 1/3, 2/3 and 1. With at least two points the divisor is never 0.
                var ta = (float)i / (n - 1);
                var tb = (float)(i + 1) / (n - 1);
                var wa = Mathf.Lerp(line.startWidth, line.endWidth, ta) * line.widthMultiplier * 0.5f;
                var wb = Mathf.Lerp(line.startWidth, line.endWidth, tb) * line.widthMultiplier * 0.5f;
                // At right angles to both the segment and the view, so the ribbon turns its flat
                // side to the camera. A segment pointing straight along the view gives a cross
                // product near zero, which cannot be normalized; the camera's right stands in.
                var side = Vector3.Cross(b - a, forward);
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : right;
                var ca = Color.Lerp(line.startColor, line.endColor, ta);
                var cb = Color.Lerp(line.startColor, line.endColor, tb);
                Quad(a - side * wa, a + side * wa, b + side * wb, b - side * wb, ca, cb);
            }
        }
        // The batch uses the matrices in force when it is flushed, so it must go out before the
        // saved ones return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>
    /// Corners go round from bottom left over top left and top right to bottom right. The picture's
    /// v runs downwards, so the bottom corners take v = 1.
    /// </summary>
    private static void TexturedQuad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Rlgl.Begin(7);
        Rlgl.SetTexture(texture);
        Color32 c1 = color;
        Rlgl.Color4ub(c1.r, c1.g, c1.b, c1.a);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>
    /// The first colour goes to a and b, the second to c and d, so a line segment fades along its
    /// length. The library's default texture leaves the vertex colours as they are.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color first, Color second)
    {
        Rlgl.Begin(7);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Color32 c1 = first, c2 = second;
        Rlgl.Color4ub(c1.r, c1.g, c1.b, c1.a); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Color4ub(c1.r, c1.g, c1.b, c1.a); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Color4ub(c2.r, c2.g, c2.b, c2.a); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Color4ub(c2.r, c2.g, c2.b, c2.a); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>
    /// These helpers write to the program enabled at the moment. The value is a by-value parameter
    /// on the stack, so its address needs no pinning.
    /// </summary>
    private static void Vec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)Raylib_cs.ShaderUniformDataType.Vec3, 1);
    private static void Vec4(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
    private static void Int(int location, int v) => Rlgl.SetUniform(location, &v, (int)Raylib_cs.ShaderUniformDataType.Int, 1);

    internal static RColor ToRaylib(Color c)
    {
        Color32 b = c;
        return new RColor(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        hook.Dispose();
        foreach (var program in litPrograms)
            if (program is not null) RL.UnloadShader(program.Shader);
        if (depthShader.Id != 0) RL.UnloadShader(depthShader);
        postChain.Dispose();
        if (sceneTarget.Id != 0) RL.UnloadRenderTexture(sceneTarget);
        if (pingTarget.Id != 0) RL.UnloadRenderTexture(pingTarget);
    }
}
