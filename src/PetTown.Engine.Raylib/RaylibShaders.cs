using System.Numerics;
using PetTown.Engine.Logging;
using PetTown.Engine.Rendering;
using static PetTown.Engine.Raylib.RaylibConvert;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>
/// The shader library's shaders, compiled on first use; a name the library does not know, or a
/// shader that does not compile, draws with toon instead (said once). While a view is drawn,
/// every shader holds its light and eye. A shader's instanced form, for many copies of a mesh in
/// one call, is compiled apart on its first use: it reads each copy's placement from the
/// attribute "instanceTransform", which raylib feeds from the model-matrix slot. Its rigged form,
/// for meshes whose vertices follow bones, is its fragment stage over
/// <see cref="RiggedShaders.Vertex"/>, compiled on first use like any shader.
/// </summary>
internal sealed class RaylibShaders
{
    readonly Dictionary<ShaderSource, GpuShader> compiled = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, GpuShader> byName = new(StringComparer.Ordinal);
    readonly HashSet<string> unknownShaders = new(StringComparer.Ordinal);
    readonly HashSet<ShaderSource> failedShaders = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ShaderSource, GpuShader> instancedCompiled = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<ShaderSource> failedInstanced = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ShaderSource, ShaderSource> riggedForms = new(ReferenceEqualityComparer.Instance);
    int libraryVersion = -1;
    RenderView currentView;
    bool inView;

    internal sealed class GpuShader
    {
        public required ShaderSource Source;
        public required RL.Shader Shader;
        public required RL.Material Material;
        public required int[] Parameters;
        public required float[] LastValues;
        public int ColDiffuse, LightDirection, LightColor, AmbientColor, ViewPosition, RimColor, RimPower, RimStrength, Time;
    }

    /// <summary>A view begins: every shader, and each compiled during it, takes its light and eye.</summary>
    public void BeginView(in RenderView view)
    {
        currentView = view;
        inView = true;
        foreach (var s in compiled.Values)
            SetViewUniforms(s, view);
        foreach (var s in instancedCompiled.Values)
            SetViewUniforms(s, view);
    }

    public void EndView() => inView = false;

    /// <summary>The shader of that name, compiled now if it is its first use; none when not even toon compiles.</summary>
    public GpuShader? For(string name)
    {
        if (libraryVersion != ShaderLibrary.Version)
        {
            libraryVersion = ShaderLibrary.Version;
            byName.Clear();
        }
        if (byName.TryGetValue(name, out var found))
            return found;
        var source = ShaderLibrary.Find(name);
        if (source is null)
        {
            if (unknownShaders.Add(name))
                Log.Warning($"no shader named {name}: drawing with toon");
            source = BuiltinShaders.Toon;
        }
        if (!compiled.TryGetValue(source, out var gs))
        {
            gs = Compile(source);
            if (gs is null && !ReferenceEquals(source, BuiltinShaders.Toon))
                gs = For(BuiltinShaders.Toon.Name);
            if (gs is null)
                return null;
        }
        byName[name] = gs;
        return gs;
    }

    GpuShader? Compile(ShaderSource source)
    {
        if (failedShaders.Contains(source))
            return null;
        var shader = RL.Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
        if (shader.Id == 0 || shader.Id == RL.Rlgl.GetShaderIdDefault())
        {
            if (failedShaders.Add(source))
                Log.Error($"shader {source.Name} did not compile (see raylib's lines above)");
            return null;
        }
        var gs = Prepare(source, shader);
        compiled[source] = gs;
        return gs;
    }

    /// <summary>The instanced form of the named shader, compiled on first use; none when it has none or it does not compile.</summary>
    public GpuShader? InstancedFor(string name)
    {
        var source = For(name)?.Source;
        if (source?.InstancedVertex is null)
            return null;
        if (instancedCompiled.TryGetValue(source, out var gs))
            return gs;
        if (failedInstanced.Contains(source))
            return null;
        var shader = RL.Raylib.LoadShaderFromMemory(source.InstancedVertex, source.Fragment);
        if (shader.Id == 0 || shader.Id == RL.Rlgl.GetShaderIdDefault())
        {
            failedInstanced.Add(source);
            Log.Error($"the instanced form of shader {source.Name} did not compile (see raylib's lines above): its copies are drawn one by one");
            return null;
        }
        unsafe
        {
            shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        gs = Prepare(source, shader);
        instancedCompiled[source] = gs;
        return gs;
    }

    /// <summary>The rigged form of the named shader (of toon where the library has no such name), compiled on first use; none when it does not compile.</summary>
    public GpuShader? RiggedFor(string name)
    {
        var source = For(name)?.Source;
        if (source is null)
            return null;
        if (!riggedForms.TryGetValue(source, out var rigged))
        {
            rigged = RiggedShaders.For(source);
            riggedForms[source] = rigged;
        }
        if (compiled.TryGetValue(rigged, out var gs))
            return gs;
        gs = Compile(rigged);
        if (gs is not null)
        {
            unsafe
            {
                gs.Shader.Locs[(int)RL.ShaderLocationIndex.BoneMatrices] = RL.Raylib.GetShaderLocation(gs.Shader, "boneMatrices");
            }
        }
        return gs;
    }

    /// <summary>A compiled shader with its material and the places of its uniforms, holding the light and eye of a view being drawn.</summary>
    GpuShader Prepare(ShaderSource source, RL.Shader shader)
    {
        var material = RL.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var locs = new int[source.Parameters.Count];
        var last = new float[locs.Length];
        for (int i = 0; i < locs.Length; i++)
        {
            locs[i] = RL.Raylib.GetShaderLocation(shader, source.Parameters[i].Name);
            last[i] = float.NaN;
        }
        var gs = new GpuShader
        {
            Source = source,
            Shader = shader,
            Material = material,
            Parameters = locs,
            LastValues = last,
            ColDiffuse = RL.Raylib.GetShaderLocation(shader, "colDiffuse"),
            LightDirection = RL.Raylib.GetShaderLocation(shader, "lightDirection"),
            LightColor = RL.Raylib.GetShaderLocation(shader, "lightColor"),
            AmbientColor = RL.Raylib.GetShaderLocation(shader, "ambientColor"),
            ViewPosition = RL.Raylib.GetShaderLocation(shader, "viewPosition"),
            RimColor = RL.Raylib.GetShaderLocation(shader, "rimColor"),
            RimPower = RL.Raylib.GetShaderLocation(shader, "rimPower"),
            RimStrength = RL.Raylib.GetShaderLocation(shader, "rimStrength"),
            Time = RL.Raylib.GetShaderLocation(shader, "time"),
        };
        if (inView)
            SetViewUniforms(gs, currentView);
        return gs;
    }

    static void SetViewUniforms(GpuShader gs, in RenderView view)
    {
        var s = gs.Shader;
        var l = view.Lighting;
        SetVec3(s, gs.LightDirection, l.LightDirection);
        SetVec3(s, gs.LightColor, ToVec3(l.LightColor));
        SetVec3(s, gs.AmbientColor, ToVec3(l.AmbientColor));
        SetVec3(s, gs.ViewPosition, view.Position);
        SetVec3(s, gs.RimColor, ToVec3(l.RimColor));
        SetFloat(s, gs.RimPower, l.RimPower);
        SetFloat(s, gs.RimStrength, l.RimStrength);
        SetFloat(s, gs.Time, view.Time);
    }

    /// <summary>Hands the shader the material's values of its parameters (their defaults where the material has none), each only when it changed.</summary>
    public static void SetParameters(GpuShader gs, Rendering.Material material)
    {
        var parameters = gs.Source.Parameters;
        for (int i = 0; i < gs.Parameters.Length; i++)
        {
            int loc = gs.Parameters[i];
            if (loc < 0)
                continue;
            var p = parameters[i];
            float value = material.HasFloat(p.Name) ? material.GetFloat(p.Name) : p.Default;
            if (value.Equals(gs.LastValues[i]))
                continue;
            gs.LastValues[i] = value;
            RL.Raylib.SetShaderValue(gs.Shader, loc, value, RL.ShaderUniformDataType.Float);
        }
    }

    static void SetVec3(RL.Shader s, int loc, Vector3 v)
    {
        if (loc >= 0)
            RL.Raylib.SetShaderValue(s, loc, v, RL.ShaderUniformDataType.Vec3);
    }

    static void SetFloat(RL.Shader s, int loc, float v)
    {
        if (loc >= 0)
            RL.Raylib.SetShaderValue(s, loc, v, RL.ShaderUniformDataType.Float);
    }

    public void Unload()
    {
        Unload(compiled);
        Unload(instancedCompiled);
        byName.Clear();
        riggedForms.Clear();
    }

    static unsafe void Unload(Dictionary<ShaderSource, GpuShader> shaders)
    {
        foreach (var s in shaders.Values)
        {
            RL.Raylib.UnloadShader(s.Shader);
            RL.Raylib.MemFree(s.Material.Maps);
        }
        shaders.Clear();
    }
}
