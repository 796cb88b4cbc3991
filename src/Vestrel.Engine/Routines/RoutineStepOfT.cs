namespace Vestrel.Engine;

/// <summary>A <see cref="RoutineStep"/> handed the same argument on every step of its run, so runs may overlap.</summary>
public delegate WaitForSeconds? RoutineStep<in T>(T argument);
