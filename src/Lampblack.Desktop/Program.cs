using Lampblack.Game;

namespace Lampblack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        string scene = GameApp.FirstScene;
        float seconds = 5f;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene": scene = args[++i]; break;
                case "--seconds": seconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--headless": break;
            }
        }
        var app = new GameApp(null);
        app.World.Log.EchoToConsole = true;
        if (!app.World.Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"lampblack: unknown scene '{scene}'");
            return 2;
        }
        app.Start(scene);
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f++) app.World.Tick(1f / 60f);
        return 0;
    }
}
