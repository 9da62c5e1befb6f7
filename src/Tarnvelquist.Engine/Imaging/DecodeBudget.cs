namespace Tarnvelquist.Engine.Imaging;

/// <summary>
/// A cap on the memory a group of decoded pictures may hold together (the pictures of one kind of untrusted
/// source): a picture takes its share before it is decoded and gives it back with <see cref="DecodedImage.Release"/>.
/// A picture that would pass the cap is refused. Safe on any thread.
/// </summary>
public sealed class DecodeBudget(long capacityBytes)
{
    private long _used;

    public long CapacityBytes => capacityBytes;

    /// <summary>The bytes the pictures hold now.</summary>
    public long UsedBytes => Interlocked.Read(ref _used);

    /// <summary>Takes <paramref name="bytes"/> when they fit under the cap; false (and nothing taken) when not.</summary>
    public bool TryTake(long bytes)
    {
        while (true)
        {
            long used = Interlocked.Read(ref _used);
            if (bytes > capacityBytes - used) return false;
            if (Interlocked.CompareExchange(ref _used, used + bytes, used) == used) return true;
        }
    }

    public void Give(long bytes) => Interlocked.Add(ref _used, -bytes);
}
