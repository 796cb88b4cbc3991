using System.Diagnostics;
using System.Runtime.CompilerServices;
using SoundGen.Audio;
using SoundGen.Effects;
using SoundGen.Music;

// Synthesises the game's sound effects (16-bit mono 44.1 kHz WAV) into src/Vestrel/resources/Sounds
// and its music loops (OGG Vorbis via oggenc, quality 3) into src/Vestrel/resources/Music.
// Argument "sounds" or "music" renders only that group. Prints level figures for every file and
// fails if one clips, peaks at 0 dBFS, carries DC, or an effect exceeds 100 KB.
string repo = Path.GetFullPath(Path.Combine(ToolDirectory(), "..", ".."));
string resources = Path.Combine(repo, "src", "Vestrel", "resources");
string only = args.Length > 0 ? args[0] : "all";
bool healthy = true;

if (only is "all" or "sounds")
{
    string soundDir = Path.Combine(resources, "Sounds");
    Directory.CreateDirectory(soundDir);
    var rendered = new float[SoundEffect.All.Count][];
    Parallel.For(0, rendered.Length, i =>
    {
        var effect = SoundEffect.All[i];
        var samples = effect.Render();
        Signal.RemoveDc(samples);
        Signal.FadeEnds(samples);
        Signal.Normalize(samples, effect.PeakDb);
        rendered[i] = samples;
    });
    for (int i = 0; i < rendered.Length; i++)
    {
        string path = Path.Combine(soundDir, SoundEffect.All[i].Name + ".wav");
        WavWriter.Write(path, rendered[i]);
        long bytes = new FileInfo(path).Length;
        healthy &= Report(SoundEffect.All[i].Name, Analysis.Of(rendered[i]), $"{bytes / 1024,4} KiB", bytes < 100 * 1024);
    }
}

if (only is "all" or "music")
{
    string musicDir = Path.Combine(resources, "Music");
    string temp = Directory.CreateTempSubdirectory("soundgen").FullName;
    Directory.CreateDirectory(musicDir);
    var loops = new float[Song.All.Count][];
    Parallel.For(0, loops.Length, i => loops[i] = Song.All[i].Render());
    for (int i = 0; i < loops.Length; i++)
    {
        var song = Song.All[i];
        string wav = Path.Combine(temp, song.Name + ".wav");
        string ogg = Path.Combine(musicDir, song.Name + ".ogg");
        WavWriter.Write(wav, loops[i]);
        Encode(wav, ogg);
        long bytes = new FileInfo(ogg).Length;
        healthy &= Report(song.Name, Analysis.Of(loops[i]), $"{bytes / 1024,4} KiB  seam {Seam(loops[i]):F3}", true);
    }
    Directory.Delete(temp, recursive: true);
}

return healthy ? 0 : 1;

static bool Report(string name, Analysis analysis, string extra, bool sizeOk)
{
    bool ok = analysis.Healthy && sizeOk;
    Console.WriteLine($"{(ok ? "ok  " : "BAD ")} {name,-13} {analysis}  {extra}");
    return ok;
}

// How much the level jumps across the loop point: the sample step there, against the typical step.
static double Seam(float[] loop)
{
    double step = Math.Abs(loop[0] - loop[^1]);
    double typical = 0;
    for (int i = 1; i < loop.Length; i++) typical += Math.Abs(loop[i] - loop[i - 1]);
    return step / (typical / (loop.Length - 1));
}

static void Encode(string wav, string ogg)
{
    var start = new ProcessStartInfo("oggenc", ["--quiet", "--quality", "3", "--serial", "1", "--output", ogg, wav]);
    using var process = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start");
    process.WaitForExit();
    if (process.ExitCode != 0) throw new InvalidOperationException($"oggenc failed for {wav}; install it with: apt-get install -y vorbis-tools");
}

static string ToolDirectory([CallerFilePath] string source = "") => Path.GetDirectoryName(source)!;
