using Vestrel.Platform;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>
/// The local account service behind a spy, with the name prompt answered by the test and every service answer
/// held back until the test lets it out, so a test sees what happens before and after the answers arrive.
/// </summary>
public abstract class SocialFixture : WorldFixture
{
    private readonly List<Action> heldAnswers = [];

    protected SocialFixture()
    {
        Accounts = new LocalAccountService(answer => answer(TypedName), heldAnswers.Add);
        Spy = new SocialSpyService(Accounts);
        FBController.Service = Spy;
    }

    protected LocalAccountService Accounts { get; }

    protected SocialSpyService Spy { get; }

    /// <summary>What the player types at the next login prompt; null is a press of cancel.</summary>
    protected string? TypedName { get; set; }

    protected FBController StartController()
    {
        var controller = Spawn<FBController>();
        DeliverAnswers();
        return controller;
    }

    /// <summary>Lets the held answers out, and any they lead to, each handled in the frame after it arrives.</summary>
    protected void DeliverAnswers()
    {
        while (heldAnswers.Count > 0)
        {
            var answers = heldAnswers.ToArray();
            heldAnswers.Clear();
            foreach (var answer in answers)
                answer();
            Runner.Step();
        }
    }

    /// <summary>Lets the held answers out on a worker thread, as a remote service answers; nothing is handled yet.</summary>
    protected void DeliverAnswersFromWorker()
    {
        var answers = heldAnswers.ToArray();
        heldAnswers.Clear();
        var worker = new Thread(() =>
        {
            foreach (var answer in answers)
                answer();
        });
        worker.Start();
        worker.Join();
    }
}
