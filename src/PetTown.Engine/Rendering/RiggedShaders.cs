namespace PetTown.Engine.Rendering;

/// <summary>
/// The vertex shader of rigged meshes: each vertex moved by the matrix of its bone
/// ("vertexBoneIds".x into "boneMatrices"), then placed as in <see cref="BuiltinShaders"/>. It
/// feeds the same values to the fragment shader, so every material's fragment shader draws rigged
/// parts unchanged.
/// </summary>
public static class RiggedShaders
{
    public static readonly string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexBoneIds;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 boneMatrices[{{Rig.MaxBones}}];
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            mat4 bone = boneMatrices[int(vertexBoneIds.x + 0.5)];
            vec4 moved = bone * vec4(vertexPosition, 1.0);
            fragPosition = vec3(matModel * moved);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(mat3(bone) * vertexNormal, 0.0)));
            gl_Position = mvp * moved;
        }
        """;

    /// <summary>The rigged form of a shader: its fragment shader and values over the rigged vertex shader.</summary>
    public static ShaderSource For(ShaderSource source) => new(source.Name + "+rigged", Vertex, source.Fragment, source.Parameters);
}
