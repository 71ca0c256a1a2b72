/*
 * Carries a walk's start, destination, offsets and nearness as bytes, so each ranges from 0 to
 * 255.
 */
namespace Varnholt.Client;

public class WalkParam
{
    public byte _startX,
        _startY,
        _destX,
        _destY,
        _minOffset,
        _maxOffset,
        _nearness;
}
