using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Services;

/// <summary>Other users' avatar pictures, asked of the social login service.</summary>
public static class UserPictures
{
    private const int MaxUserPictureSize = 128;
    // Enough for every user of the roster at the sizes the screens ask for; a full set starts over.
    private const int MaxPathsKept = 512;

    // Each user's picture path at each size, made once: the result panel asks for every row's picture at the end of
    // each match. Asked for on the main thread only.
    private static readonly Dictionary<(string Id, int Width, int Height), string> paths = new(MaxPathsKept);

    // One sprite per picture, for as long as the picture lives: the same users' pictures come back match after match.
    private static readonly ConditionalWeakTable<Texture, Sprite> sprites = new();

    /// <summary>
    /// The service path of a user's picture. The identifier is escaped into its one path segment, so no identifier
    /// can change which resource is asked for; "g" is a placeholder so that every real parameter starts with "&amp;".
    /// </summary>
    public static string Getpicture(string id, int? width = null, int? height = null, string? type = null, bool onlyURL = false)
    {
        // Made in place and turned into one string: a user's first picture is asked for at the end of a match.
        var path = new DefaultInterpolatedStringHandler(0, 0, CultureInfo.InvariantCulture, stackalloc char[128]);
        path.AppendLiteral("/");
        path.AppendFormatted(EscapeSegment(id));
        path.AppendLiteral("/picture");
        if (width.HasValue || height.HasValue || type != null || onlyURL)
            path.AppendLiteral("?g");
        if (width.HasValue)
        {
            path.AppendLiteral("&width=");
            path.AppendFormatted(width.Value);
        }
        if (height.HasValue)
        {
            path.AppendLiteral("&height=");
            path.AppendFormatted(height.Value);
        }
        if (type != null)
        {
            path.AppendLiteral("&type=");
            path.AppendFormatted(Uri.EscapeDataString(type));
        }
        if (onlyURL)
            path.AppendLiteral("&redirect=false");
        return path.ToStringAndClear();
    }

    /// <summary>
    /// Asks the social login service for another user's picture; <paramref name="callBack"/> gets it in a frame moment
    /// when it arrives, or is never called.
    /// </summary>
    public static void GetFBPicture(string fbID, Action<Sprite> callBack, int width, int height)
    {
        var service = FBController.Service;
        if (!service.IsInitialized)
        {
            Debug.Log("Chua co fb");
            return;
        }
        _ = MainThreadQueue.Instance;
        service.Get(PicturePath(fbID, width, height), PictureRequest.Take(callBack).Answered);
    }

    /// <summary>
    /// Gets a user's picture ready to be asked for: its path is made and the service may prepare its answer. Nothing is
    /// asked of the service and nothing is logged; the request is still made, once, when the picture is wanted.
    /// </summary>
    public static void Prepare(string fbID, int width, int height)
    {
        var service = FBController.Service;
        if (service.IsInitialized)
            service.PrepareAnswer(PicturePath(fbID, width, height));
    }

    /// <summary>
    /// Makes sure that this many picture requests can be on their way at once without a new request record (nor a new
    /// hand-over of a service that answers on a worker thread), so that a match's end asking for more pictures than
    /// any before makes none. Main thread only.
    /// </summary>
    public static void KeepRequestsFor(int pictures)
    {
        PictureRequest.Keep(pictures);
        FBController.Service.KeepAnswersFor(pictures);
    }

    /// <summary>Request records made and not yet back for the next request: those whose answers are on their way.</summary>
    internal static int RequestsOnTheirWay => PictureRequest.Away;

    private static string PicturePath(string id, int width, int height)
    {
        if (paths.TryGetValue((id, width, height), out var path))
            return path;
        if (paths.Count >= MaxPathsKept)
            paths.Clear();
        return paths[(id, width, height)] = Getpicture(id, width, height);
    }

    // Escaping alone leaves dot segments, which clients fold into the parent, and "me", which names the logged-in
    // player; spelling every character of those as a percent code keeps them an ordinary identifier.
    private static string EscapeSegment(string id)
    {
        var escaped = Uri.EscapeDataString(id);
        if (escaped is not ("." or ".." or "me"))
            return escaped;
        var spelled = new StringBuilder();
        foreach (var character in escaped)
            spelled.Append('%').Append(((int)character).ToString("X2", CultureInfo.InvariantCulture));
        return spelled.ToString();
    }

    private static void DeliverPicture(SocialResult result, Action<Sprite> callBack)
    {
        if (result.Error != null || result.Texture == null)
        {
            Debug.Log("get avatar user faild");
            return;
        }
        var texture = result.Texture;
        if (!sprites.TryGetValue(texture, out var sprite))
        {
            var region = new PixelRect(0, 0, Math.Min(MaxUserPictureSize, texture.Width), Math.Min(MaxUserPictureSize, texture.Height));
            sprites.Add(texture, sprite = new Sprite(texture, region, Vector2.Zero));
        }
        callBack(sprite);
    }

    /// <summary>
    /// One picture request on its way, with the way back made once: handled, or answered into a world that has been
    /// reset, it is kept for the next request, so the rows asking at every match's end make nothing. The service
    /// answers each request at most once, on any thread.
    /// </summary>
    private sealed class PictureRequest
    {
        private static readonly ConcurrentQueue<PictureRequest> spare = new();
        // Main thread only.
        private static readonly List<PictureRequest> waiting = [];
        // Main thread only.
        private static int made;

        private readonly Action deliver;
        private readonly Action dropped;
        private Action<Sprite>? callBack;
        private SocialResult? result;
        private int world;

        // None of the old world's answers is delivered, and none keeps the old world's rows alive. Each request comes
        // back once, from wherever its answer is: turned away before it was queued (the answer's thread gives it
        // back), or queued and then dropped by the queue (the main thread does). The answer's thread touches the
        // request no more once the answer is queued.
        static PictureRequest() => World.Resetting += () =>
        {
            foreach (var request in waiting)
                request.callBack = null;
            waiting.Clear();
        };

        private PictureRequest()
        {
            made++;
            deliver = Deliver;
            dropped = Dropped;
            Answered = answer =>
            {
                result = answer;
                if (!MainThreadQueue.Post(world, deliver, dropped))
                    GiveBack();
            };
        }

        public Action<SocialResult> Answered { get; }

        public static int Away => made - spare.Count;

        // Records of an earlier world still on their way come back later, and are spare then.
        public static void Keep(int count)
        {
            while (spare.Count < count)
                spare.Enqueue(new PictureRequest());
            if (waiting.Capacity < waiting.Count + count)
                waiting.Capacity = waiting.Count + count;
        }

        public static PictureRequest Take(Action<Sprite> callBack)
        {
            var request = spare.TryDequeue(out var kept) ? kept : new PictureRequest();
            request.callBack = callBack;
            request.world = MainThreadQueue.CurrentWorld;
            waiting.Add(request);
            return request;
        }

        private void Deliver()
        {
            var (answer, handBack) = (result!, callBack!);
            waiting.Remove(this);
            GiveBack();
            DeliverPicture(answer, handBack);
        }

        private void Dropped()
        {
            waiting.Remove(this);
            GiveBack();
        }

        private void GiveBack()
        {
            result = null;
            callBack = null;
            spare.Enqueue(this);
        }
    }
}
