namespace Korvessan.Desktop.Rendering;

/// <summary>A <see cref="StillPicture"/> for every group that has been drawn lately.</summary>
internal sealed class StillPictures : IDisposable
{
    private const int IdleFramesBeforeRelease = 60;

    /// <summary>Enough for the cards of a hand that is dealt anew, and the panels that a dialog brings.</summary>
    private const int MostSpares = 32;

    private readonly Dictionary<object, StillPicture> _pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Released pictures, kept with the buffers that they have grown, so that the groups of a hand dealt anew take them
    /// over rather than allocating their own.
    /// </summary>
    private readonly Stack<StillPicture> _spares = new(MostSpares);
    private int _frame;

    public StillPicture Of(object group)
    {
        if (!_pictures.TryGetValue(group, out StillPicture? picture))
        {
            _pictures[group] = picture = _spares.TryPop(out StillPicture? spare) ? spare : new StillPicture();
        }

        picture.LastSeenFrame = _frame;
        return picture;
    }

    public StillPicture? Find(object group) => _pictures.GetValueOrDefault(group);

    public void EndFrame() => ReleaseUnseenSince(++_frame - IdleFramesBeforeRelease);

    public void Dispose()
    {
        ReleaseUnseenSince(int.MaxValue);
        _spares.Clear();
    }

    private void ReleaseUnseenSince(int frame)
    {
        foreach ((object group, StillPicture picture) in _pictures)
        {
            if (picture.LastSeenFrame < frame)
            {
                picture.Dispose();
                _pictures.Remove(group);
                if (_spares.Count < MostSpares)
                {
                    _spares.Push(picture);
                }
            }
        }
    }
}
