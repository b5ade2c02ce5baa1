namespace Korvessan.Desktop.Rendering;

/// <summary>A <see cref="StillPicture"/> for every group that has been drawn lately.</summary>
internal sealed class StillPictures : IDisposable
{
    private const int IdleFramesBeforeRelease = 60;

    private readonly Dictionary<object, StillPicture> _pictures = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public StillPicture Of(object group)
    {
        if (!_pictures.TryGetValue(group, out StillPicture? picture))
        {
            _pictures[group] = picture = new StillPicture();
        }

        picture.LastSeenFrame = _frame;
        return picture;
    }

    public StillPicture? Find(object group) => _pictures.GetValueOrDefault(group);

    public void EndFrame() => ReleaseUnseenSince(++_frame - IdleFramesBeforeRelease);

    public void Dispose() => ReleaseUnseenSince(int.MaxValue);

    private void ReleaseUnseenSince(int frame)
    {
        foreach ((object group, StillPicture picture) in _pictures)
        {
            if (picture.LastSeenFrame < frame)
            {
                picture.Dispose();
                _pictures.Remove(group);
            }
        }
    }
}
