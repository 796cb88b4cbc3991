using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// A set of collider slots as one bit a slot, walked lowest first. A walk skips 64 absent slots at a time, so a
/// few members among thousands of slots cost little to find.
/// </summary>
internal sealed class SlotSet(int capacity)
{
    private ulong[] words = new ulong[(capacity + 63) / 64];
    // One past the highest word that may hold a member: clearing and walking stop there.
    private int usedWords;

    public bool Contains(int slot) => (words[slot >> 6] & (1UL << slot)) != 0;

    public void Set(int slot, bool member)
    {
        var word = slot >> 6;
        if (member)
        {
            words[word] |= 1UL << slot;
            usedWords = Math.Max(usedWords, word + 1);
        }
        else
        {
            words[word] &= ~(1UL << slot);
        }
    }

    public void Grow(int capacity)
    {
        if (capacity > words.Length * 64)
            Array.Resize(ref words, (capacity + 63) / 64);
    }

    /// <summary>Makes this set hold exactly the members of <paramref name="other"/>, which is no larger.</summary>
    public void CopyFrom(SlotSet other)
    {
        Array.Clear(words, 0, usedWords);
        Array.Copy(other.words, words, other.usedWords);
        usedWords = other.usedWords;
    }

    public void Clear()
    {
        Array.Clear(words, 0, usedWords);
        usedWords = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the members lowest first; the set must not change during the walk.</summary>
    public struct Enumerator(SlotSet set)
    {
        private int word = -1;
        private ulong bits;

        public int Current { get; private set; }

        public bool MoveNext()
        {
            while (bits == 0)
            {
                if (++word >= set.usedWords)
                    return false;
                bits = set.words[word];
            }
            Current = (word << 6) + BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            return true;
        }
    }
}
