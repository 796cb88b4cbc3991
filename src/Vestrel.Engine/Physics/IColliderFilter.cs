namespace Vestrel.Engine;

/// <summary>Which colliders a query takes (see <see cref="Physics2D.FirstOverlapCircle{TFilter}"/>); it must not query physics itself.</summary>
public interface IColliderFilter
{
    bool Accepts(in OverlapHit hit);
}
