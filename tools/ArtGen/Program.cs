using System.Runtime.CompilerServices;
using ArtGen;
using ArtGen.Core;
using ArtGen.Png;
using ArtGen.Sprites;

// Paints every sprite of the game into src/Vestrel/resources/Sprites and a contact sheet
// tools/ArtGen/preview.png. With a name prefix as argument, paints only the matching sprites
// (for quick iteration) and puts their sheet in the temp folder instead.
string toolDir = ToolDirectory();
string repo = Path.GetFullPath(Path.Combine(toolDir, "..", ".."));
string outDir = Path.Combine(repo, "src", "Vestrel", "resources", "Sprites");
string? only = args.Length > 0 ? args[0] : null;

ISpriteFamily[] families =
[
    new Ships(),
    new ShipEffects(),
    new Projectiles(),
    new Explosions(),
    new Pickups(),
    new Hazards(),
    new Backdrops(),
    new UiPieces(),
    new Emblems(),
];

var jobs = families.SelectMany(f => f.Jobs()).Where(j => only is null || j.Name.StartsWith(only, StringComparison.Ordinal)).ToList();
var canvases = new Canvas[jobs.Count];
Parallel.For(0, jobs.Count, i => canvases[i] = jobs[i].Paint());

Directory.CreateDirectory(outDir);
if (only is null)
{
    foreach (var stale in Directory.GetFiles(outDir, "*.png")) File.Delete(stale);
}
long total = 0;
for (int i = 0; i < jobs.Count; i++)
{
    string path = Path.Combine(outDir, jobs[i].Name + ".png");
    PngWriter.Write(path, canvases[i].Width, canvases[i].Height, canvases[i].ToBytes());
    total += new FileInfo(path).Length;
}

string sheetPath = only is null ? Path.Combine(toolDir, "preview.png") : Path.Combine(Path.GetTempPath(), "artgen-preview.png");
ContactSheet.Write(jobs.Select((j, i) => (j.Name, canvases[i])).ToList(), sheetPath);
Console.WriteLine($"{jobs.Count} sprites, {total / 1024} KiB, in {outDir}; sheet: {sheetPath}");

static string ToolDirectory([CallerFilePath] string source = "") => Path.GetDirectoryName(source)!;
