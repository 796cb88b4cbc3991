namespace Vestrel.Simulation;

/// <summary>Kills and deaths counted together, for a ship type or a whole run.</summary>
public readonly record struct KillsDeaths(int Kills, int Deaths)
{
    public static KillsDeaths operator +(KillsDeaths a, KillsDeaths b) => new(a.Kills + b.Kills, a.Deaths + b.Deaths);
}
