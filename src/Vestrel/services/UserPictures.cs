using System.Globalization;
using System.Numerics;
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
    private static readonly Dictionary<(string Id, int Width, int Height), string> paths = [];

    /// <summary>
    /// The service path of a user's picture. The identifier is escaped into its one path segment, so no identifier
    /// can change which resource is asked for; "g" is a placeholder so that every real parameter starts with "&amp;".
    /// </summary>
    public static string Getpicture(string id, int? width = null, int? height = null, string? type = null, bool onlyURL = false)
    {
        var path = string.Format(CultureInfo.InvariantCulture, "/{0}/picture", EscapeSegment(id));
        var query = new StringBuilder();
        if (width.HasValue)
            query.Append("&width=").Append(width.Value.ToString(CultureInfo.InvariantCulture));
        if (height.HasValue)
            query.Append("&height=").Append(height.Value.ToString(CultureInfo.InvariantCulture));
        if (type != null)
            query.Append("&type=").Append(Uri.EscapeDataString(type));
        if (onlyURL)
            query.Append("&redirect=false");
        return query.Length == 0 ? path : path + "?g" + query;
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
        var reply = MainThreadQueue.Reply();
        service.Get(PicturePath(fbID, width, height), result => reply(() => DeliverPicture(result, callBack)));
    }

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
        var region = new PixelRect(0, 0, Math.Min(MaxUserPictureSize, texture.Width), Math.Min(MaxUserPictureSize, texture.Height));
        callBack(new Sprite(texture, region, Vector2.Zero));
    }
}
