using Brushfling.ContentBaker.Catalog;

namespace Brushfling.ContentBaker;

/// <summary>
/// Each chapter's room, in chapter order: cheerful, light walls with a quiet wallpaper, so the
/// paint stays the brightest thing in view; canvas tints pale enough that the picture's cream shape
/// and every brush colour read clearly on them.
/// </summary>
public static class ChapterRooms
{
    public static IReadOnlyList<ChapterRoom> Rooms { get; } =
    [
        // Animals: a peach nursery.
        Room([0.98f, 0.86f, 0.72f], "dots", [0.62f, 0.42f, 0.27f], [0.8f, 0.85f, 0.92f], [0.69f, 0.46f, 0.27f], [1f, 0.97f, 0.9f]),
        // Fruit & Food: a lemon kitchen.
        Room([0.99f, 0.93f, 0.66f], "stripes", [0.66f, 0.36f, 0.25f], [0.79f, 0.89f, 0.83f], [0.74f, 0.52f, 0.3f], [1f, 0.98f, 0.88f]),
        // Home & Things: a rose parlour.
        Room([0.96f, 0.81f, 0.8f], "diamonds", [0.48f, 0.32f, 0.22f], [0.85f, 0.83f, 0.92f], [0.6f, 0.38f, 0.24f], [1f, 0.96f, 0.93f]),
        // Nature: a sage garden room.
        Room([0.8f, 0.9f, 0.74f], "dots", [0.7f, 0.52f, 0.33f], [0.94f, 0.85f, 0.77f], [0.56f, 0.4f, 0.24f], [1f, 1f, 0.9f]),
        // Vehicles: a sky-blue garage.
        Room([0.77f, 0.87f, 0.97f], "stripes", [0.55f, 0.5f, 0.46f], [0.93f, 0.9f, 0.75f], [0.66f, 0.48f, 0.32f], [0.96f, 0.98f, 1f]),
        // Sea & Shore: an aqua beach hut.
        Room([0.73f, 0.92f, 0.91f], "stripes", [0.82f, 0.7f, 0.5f], [0.95f, 0.84f, 0.81f], [0.78f, 0.62f, 0.42f], [1f, 0.98f, 0.92f]),
        // Music: a lavender studio.
        Room([0.86f, 0.82f, 0.96f], "diamonds", [0.42f, 0.28f, 0.2f], [0.8f, 0.9f, 0.85f], [0.52f, 0.33f, 0.22f], [0.98f, 0.96f, 1f]),
        // Sports: a mint gym.
        Room([0.76f, 0.93f, 0.83f], "stripes", [0.78f, 0.6f, 0.38f], [0.81f, 0.86f, 0.94f], [0.72f, 0.5f, 0.3f], [1f, 1f, 0.95f]),
        // Clothes & Style: a blush boutique.
        Room([0.98f, 0.8f, 0.86f], "dots", [0.8f, 0.7f, 0.58f], [0.86f, 0.83f, 0.93f], [0.62f, 0.42f, 0.3f], [1f, 0.96f, 0.96f]),
        // Tools: a sandy workshop.
        Room([0.93f, 0.86f, 0.71f], "diamonds", [0.44f, 0.3f, 0.2f], [0.8f, 0.86f, 0.93f], [0.58f, 0.4f, 0.25f], [1f, 0.95f, 0.86f]),
        // Holidays & Party: a coral party room.
        Room([0.99f, 0.78f, 0.7f], "dots", [0.6f, 0.33f, 0.24f], [0.94f, 0.91f, 0.76f], [0.7f, 0.47f, 0.28f], [1f, 0.96f, 0.9f]),
        // Space & Sky: a twilight observatory, still light enough to paint in.
        Room([0.72f, 0.77f, 0.93f], "dots", [0.42f, 0.4f, 0.48f], [0.87f, 0.84f, 0.94f], [0.55f, 0.42f, 0.32f], [0.92f, 0.94f, 1f]),
        // Games & Adventure: a teal den.
        Room([0.71f, 0.88f, 0.86f], "diamonds", [0.56f, 0.36f, 0.24f], [0.95f, 0.87f, 0.79f], [0.64f, 0.44f, 0.28f], [1f, 0.97f, 0.92f]),
    ];

    private static ChapterRoom Room(float[] wall, string wallpaper, float[] floor, float[] canvas, float[] easel, float[] light) =>
        new(wall, wallpaper, floor, canvas, easel, light);
}
