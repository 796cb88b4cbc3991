namespace Vestrel.Engine;

/// <summary>
/// One step of a timed routine written without an iterator: it acts, then returns the wait before it runs again,
/// or null when the routine is over. A component keeps the delegate in a field, so starting it allocates nothing.
/// </summary>
public delegate WaitForSeconds? RoutineStep();
