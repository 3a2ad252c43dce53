using Lampblack.Platform.Scene;
using Raylib_cs;

namespace Lampblack.Desktop.Rendering;

/// One compiled variant of the lit shader (a fixed light count) and where its uniforms live.
/// A uniform the program lacks is reported once in the log, then left unset.
public sealed class LitProgram
{
    public readonly Shader Shader;
    public readonly int Lights;
    public readonly int Emission, ViewPos, Ambient, MoonDir, MoonColor, FogColor, FogDensity, Exposure;
    public readonly int LightPos = -1, LightColor = -1, LightDir = -1, LightParams = -1, BoxCentre = -1, BoxHalf = -1, BoxSlack = -1, FirstShine = -1;

    // What this program was last given, so a run of draws with the same lights sets them once.
    public long FrameSet = -1;
    public long LightsFrame = -1;
    public uint LightMask;
    public float Slack = float.NaN;

    public LitProgram(int lights, Log? log)
    {
        Lights = lights;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(lights));
        int Find(string name) => ShaderLocations.Find(Shader, name, $"lit shader ({lights} lights)", log);
        Emission = Find("emission");
        ViewPos = Find("viewPos");
        Ambient = Find("ambient");
        MoonDir = Find("moonDir");
        MoonColor = Find("moonColor");
        FogColor = Find("fogColor");
        FogDensity = Find("fogDensity");
        Exposure = Find("exposure");
        if (lights == 0) return;
        LightPos = Find("lightPos");
        LightColor = Find("lightColor");
        LightDir = Find("lightDir");
        LightParams = Find("lightParams");
        BoxCentre = Find("lightBoxCentre");
        BoxHalf = Find("lightBoxHalf");
        BoxSlack = Find("boxSlack");
        FirstShine = Find("firstShine");
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
