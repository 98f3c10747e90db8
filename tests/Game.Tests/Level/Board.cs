using Excavator.Engine;

namespace Excavator.Game.Tests.Level;

/// <summary>A clean engine with the game's templates, a board root and a board record, and small level files written inline.</summary>
internal sealed class Board : IDisposable
{
    public const string Dirt = "d:Assets/Resources/Tiles/Dirt.prefab";
    public const string Stone = "s:Assets/Resources/Tiles/Stone.prefab";
    public const string Excavator = "p:Assets/Resources/Players/Excavator.prefab";

    public Board()
    {
        Session = new HeadlessSession();
        GameContent.RegisterAll();
        Root = new SceneObject("Board");
        Blox = new Coordinator.Blox { target = Root };
    }

    public HeadlessSession Session { get; }

    public SceneObject Root { get; }

    public Coordinator.Blox Blox { get; }

    public Coordinator.Blox.Hider Hider => Blox.hider!;

    public IEnumerable<string> Lines(LogLevel level) => Session.Host.LogLines.Where(l => l.Level == level).Select(static l => l.Text);

    /// <summary>A level file with the given layers (top first), attributes of the level element and extra child elements.</summary>
    public static string File(string[] layers, string blocks = Dirt + " ~ " + Stone, string players = Excavator, string attributes = "", string children = "") =>
        $"""
        <blox>
          <level position="0,0,0" rotation="0,0,0,1" tileScale="1,1,1" blocks="{blocks}" players="{players}" {attributes}>
            {children}
            {string.Concat(layers.Select(static l => "<layer>" + l + "</layer>"))}
          </level>
        </blox>
        """;

    /// <summary>A solid layer of dirt, <paramref name="width"/> by <paramref name="depth"/>, one row per line.</summary>
    public static string Solid(int width, int depth, char cell = 'd') => string.Join("\n", Enumerable.Repeat(new string(cell, width), depth));

    public void Load(string text, Coordinator? coord = null, string name = "test") =>
        Blox.LoadBlox(new TextResource(name, "Blox/" + name, text), coord);

    public SceneObject Block(int x, int y, int z) => Hider.blocks[new IVector3(x, y, z)].Owner;

    public bool Visible(int x, int y, int z) => Block(x, y, z).ActiveSelf;

    public void Dispose() => Session.Dispose();
}
