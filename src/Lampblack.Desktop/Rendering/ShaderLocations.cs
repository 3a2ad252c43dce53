using Lampblack.Platform.Scene;
using Raylib_cs;

namespace Lampblack.Desktop.Rendering;

/// Uniform lookup, once per program: a name the program lacks (a typo, or one the compiler
/// dropped as unused) is said once in the log instead of silently drawing something else.
public static class ShaderLocations
{
    private static readonly HashSet<string> Reported = new();

    public static int Find(Shader shader, string name, string program, Log? log)
    {
        int at = Raylib.GetShaderLocation(shader, name);
        if (at < 0 && Reported.Add(program + "/" + name))
            log?.Write($"Renderer: the {program} has no uniform '{name}'");
        return at;
    }
}
