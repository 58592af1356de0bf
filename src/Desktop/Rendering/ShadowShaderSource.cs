/*
 * GLSL source for a depth-only pass: the vertex stage places each instance and the empty fragment
 * stage leaves only depth.
 */
namespace Holdout.Desktop;

/// <summary>Depth only, for the sun's shadow map: the lit shader's instanced transform and nothing else.</summary>
internal static class ShadowShaderSource
{
    /// <summary>
    /// GLSL indexes column first, so the four writes reset the matrix's bottom row to 0, 0, 0, 1;
    /// whatever the instance data holds there cannot disturb w. The mat4 fills locations 10 to 13.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        // Pinned: the meshes' vertex arrays keep the instance binding, so every shader must read it from the same slots.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;

        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// No colour output is needed, as the rasteriser's own depth is what gets stored.
    /// </summary>
    public const string Fragment = """
        #version 330
        void main()
        {
        }
        """;
}
