namespace Scopeline.devtools;

/// <summary>
/// The tap code on the screen's four quarters: 1 top left, 2 top right, 3 bottom left, 4 bottom right
/// (y counted up from the bottom; the middle lines belong to the bottom and right halves). Keeps the
/// last 16 digits.
/// </summary>
public static class QuarterCode
{
    public const int Length = 16;

    public static char Quarter(float x, float y, int width, int height)
    {
        bool top = y > height / 2, left = x < width / 2;
        return top ? (left ? '1' : '2') : (left ? '3' : '4');
    }

    public static string Append(string buffer, char digit)
    {
        buffer += digit;
        return buffer.Length > Length ? buffer[^Length..] : buffer;
    }
}
