namespace Vestrel.Engine;

/// <summary>Plays a row of sprites on the sprite renderer of its object, from the first frame on every enable.</summary>
public sealed class SpriteAnimator : Component
{
    private SpriteRenderer? target;
    private float elapsed;

    public Sprite?[] Frames { get; set; } = [];

    public float FramesPerSecond { get; set; } = 20f;

    /// <summary>Start again after the last frame; otherwise hold it.</summary>
    public bool Loop { get; set; }

    protected override void Awake() => target = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        elapsed = 0;
        Show(0);
    }

    protected override void Update()
    {
        if (Frames.Length == 0)
            return;
        elapsed += Time.DeltaTime;
        var frame = (int)(elapsed * FramesPerSecond);
        Show(Loop ? frame % Frames.Length : Math.Min(frame, Frames.Length - 1));
    }

    private void Show(int frame)
    {
        if (target != null && frame < Frames.Length)
            target.Sprite = Frames[frame];
    }
}
