using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Ships.Controls;

/// <summary>
/// The match screen's kill feed: rows made from <see cref="killUIPrefab"/> under <see cref="content"/>. The match
/// shows no feed, so no rows are made yet.
/// </summary>
public class KillUIController : Singleton<KillUIController>
{
    public Template? killUIPrefab;
    public Transform? content;

    // Left empty on purpose: kills are not reported in a feed during play.
    public void CreateSkillUI(Ship ship1, Ship ship2) { }
}
