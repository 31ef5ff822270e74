using Lintas.Game.Tests.Architecture;
using Lintas.Tools.FolderMap;

// Usage: FolderMap graph          — which folder of src/Game uses which, and any loops among them
//        FolderMap uses FROM TO   — every type of folder TO that folder FROM names, and where
//        FolderMap fix            — every namespace to its folder, and the usings and qualified names that follow
//        FolderMap sizes [N]      — the N longest methods and largest types of src/, and how many types are public
// (run from inside the repository)
var command = args.Length > 0 ? args[0] : "graph";
var repo = Repository.Find(Environment.CurrentDirectory);
var game = Path.Combine(repo, "src", "Game");
switch (command)
{
    case "uses" when args.Length == 3:
        GraphReport.PrintUses(FolderGraph.Load(game, FolderGraph.ReferencesBeside(AppContext.BaseDirectory)), args[1], args[2], Console.Out);
        return 0;
    case "graph":
        GraphReport.Print(FolderGraph.Load(game, FolderGraph.ReferencesBeside(AppContext.BaseDirectory)), Console.Out);
        return 0;
    case "sizes":
        SizeReport.Print(Path.Combine(repo, "src"), args.Length > 1 && int.TryParse(args[1], out var most) ? most : 10, Console.Out);
        return 0;
    case "fix":
        return new NamespaceFixer(repo, Console.Out).Run();
    default:
        Console.Error.WriteLine($"unknown command \"{command}\": use graph, uses FROM TO, sizes [N] or fix");
        return 2;
}
