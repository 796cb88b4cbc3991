using System.Diagnostics;
using Vestrel.Scenes;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Loads the game's pictures and has the texture cache upload them, with their mipmaps moved, ahead of their first
/// draw: a picture a match first shows in play (an explosion, a gift) is then ready, instead of costing that frame
/// its upload. Each frame does as many as fit in a time budget, so all of them are up within the first frames of
/// whatever screen the window opens on (the home screen, or a match's countdown), before play.
/// </summary>
internal sealed class PicturesAhead(TextureCache textures, Mipmaps mipmaps)
{
    // A frame at 60 a second has 16.7 ms; the opening screens draw in one or two, and the largest pictures (the
    // backdrops) take longer than this alone. Most take 0.2-1 ms with their mipmaps, so the 87 go up in some 15
    // frames.
    private const double BudgetMs = 4;

    private readonly string[] names = GameSprites.Names();
    private int next;

    /// <summary>Called once a frame, before the frame's drawing begins; does at least one piece of work if any is left.</summary>
    public void Run()
    {
        var started = Stopwatch.GetTimestamp();
        do
        {
            if (next < names.Length)
                GameSprites.Get(names[next++]);
            var uploaded = textures.UploadAhead();
            var moved = mipmaps.MoveOne();
            if (!uploaded && !moved && next == names.Length)
                return;
        }
        while (Stopwatch.GetElapsedTime(started).TotalMilliseconds < BudgetMs);
    }
}
