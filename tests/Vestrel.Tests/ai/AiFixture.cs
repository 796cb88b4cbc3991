using System.Numerics;
using Vestrel.AI;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Scenes.Templates;
using Vestrel.Ships;

namespace Vestrel.Tests.Ai;

/// <summary>
/// Bots built from the game's own templates, with a chance to change the brain's fields before it is created, and
/// the things a brain looks for: other ships, bullets and booster gifts. Physics queries see a moved object only
/// after the next physics step, so tests <see cref="Settle"/> after placing things.
/// </summary>
public abstract class AiFixture : WorldFixture
{
    protected ShipAI TreeBot(Vector3 position, Action<ShipAI>? setup = null) =>
        Bot<ShipAI>(ShipTemplates.Bot, position, setup);

    protected ShipAIMachine MachineBot(Vector3 position, Action<ShipAIMachine>? setup = null) =>
        Bot<ShipAIMachine>(ShipTemplates.TeamBot, position, setup);

    /// <summary>A bot that only stands there: its brain is switched off, so it neither moves nor fires.</summary>
    protected Ship IdleShip(Vector3 position, int team = 0)
    {
        var brain = MachineBot(position, brain => brain.Enabled = false);
        brain.ship.team = team;
        return brain.ship;
    }

    /// <summary>A still bullet fired by <paramref name="shooter"/>, taken from the pool as a weapon takes it.</summary>
    protected static Bullet BulletOf(Ship shooter, Vector3 position)
    {
        var bullet = NPoolController.Instance.GetPooledObject(EffectTemplates.Bullet(1), position, Quaternion.Identity, false)!;
        var component = bullet.GetComponent<Bullet>()!;
        component.SetUpBullet(shooter.Damage, 0f, shooter);
        return component;
    }

    /// <summary>A booster gift of the game's own, lying under a gift spawner at the origin.</summary>
    protected static GameObject Gift(Vector3 position) => Pickup(PickupTemplates.Gift(2), position, "SpawnGiftController");

    /// <summary>An experience orb, on the same physics layer as the gifts, under its spawner at the origin.</summary>
    protected static GameObject Orb(Vector3 position) => Pickup(PickupTemplates.Orb, position, "SpawnExp");

    private static GameObject Pickup(Template template, Vector3 position, string spawnerName)
    {
        var spawner = GameObject.Find(spawnerName) ?? new GameObject(spawnerName);
        return GameObject.Instantiate(template, position, Quaternion.Identity, spawner.Transform);
    }

    protected static void PlayGameMode(Types.GameMode mode) => GameManager.Instance.CurrentGameMode = mode;

    /// <summary>Runs one physics step, so that the queries see everything where it was put.</summary>
    protected void Settle() => Runner.Step(2);

    /// <summary>Steps frame by frame for the given time, calling <paramref name="afterFrame"/> after each frame.</summary>
    protected void RunFrames(float seconds, Action afterFrame)
    {
        for (var i = Runner.FramesFor(seconds); i > 0; i--)
        {
            Runner.Step();
            afterFrame();
        }
    }

    /// <summary>
    /// Runs for the given time with <paramref name="target"/> kept alive by its shield, and returns when each shot went
    /// off: the frames in which the brain's count of seconds since its last shot started over.
    /// </summary>
    protected List<float> ShotTimes(Func<float> sinceLastShot, Ship target, float seconds, Action? atShot = null)
    {
        var times = new List<float>();
        var lastCount = 0f;
        RunFrames(seconds, () =>
        {
            target._isProtected = true;
            if (sinceLastShot() < lastCount)
            {
                times.Add(Time.TimeSinceStart);
                atShot?.Invoke();
            }
            lastCount = sinceLastShot();
        });
        return times;
    }

    /// <summary>How far a heading lies from the exact one, in degrees, signed, the short way round.</summary>
    protected static float Stray(float heading, float exact) => ((heading - exact) % 360f + 540f) % 360f - 180f;

    private static T Bot<T>(Template template, Vector3 position, Action<T>? setup) where T : Component
    {
        var wrapped = new Template(template.Name, () =>
        {
            var root = template.Build();
            setup?.Invoke(root.GetComponent<T>()!);
            return root;
        });
        return GameObject.Instantiate(wrapped, position, Quaternion.Identity).GetComponent<T>()!;
    }
}
