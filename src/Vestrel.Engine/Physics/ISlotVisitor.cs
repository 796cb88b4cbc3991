namespace Vestrel.Engine;

/// <summary>What a broadphase walk shows each slot it finds to, in place of filling a list.</summary>
internal interface ISlotVisitor
{
    void Visit(int slot);
}
