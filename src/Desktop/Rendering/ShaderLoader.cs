using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>Compiles a shader and points raylib's instance-transform slot at the fixed attribute location.</summary>
public static unsafe class ShaderLoader
{
    public static Shader Load(string vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; OpenGL 3.3 is required.");
        }

        // raylib 5.5 feeds DrawMeshInstanced's transforms to the attribute named by the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = LitShaderSource.InstanceTransformLocation;
        return shader;
    }
}
