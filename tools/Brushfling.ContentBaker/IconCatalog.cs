namespace Brushfling.ContentBaker;

/// <summary>
/// The gallery: thirteen themed chapters of Material Design Icons silhouettes, in the order the player meets them.
/// Every icon here was picked as a solid, readable shape that still has room for splats; thin line icons
/// (bicycles, outlines, ladders) were left out because most of a splat would land on the stencil.
/// </summary>
public static class IconCatalog
{
    /// <summary>
    /// ContentBake stops with an exception unless the first chapter holds exactly this many icons,
    /// so adding or removing an animal means changing this number and whatever relies on it.
    /// </summary>
    public const int FirstChapterLevels = 16;
    /// <summary>
    /// Checked for every chapter after the first. With 13 chapters that makes 16 + 12 x 10 = 136
    /// levels, numbered 0 to 135, and a later chapter with index c starts at 16 + (c - 1) x 10:
    /// Tools, index 9, starts at level 96.
    /// </summary>
    public const int LevelsPerLaterChapter = 10;

    /// <summary>
    /// In each pair the first text is the svg file name without its extension and the second is the
    /// name the player sees, which also yields the stencil's file name: "Ice Cream" is saved as
    /// ice_cream. Renaming a level therefore renames its stencil file. Moving one changes its level
    /// number, which seeds the designer's random choices, so its colours and targets may change
    /// too. A new chapter also needs a room in ChapterRooms and a row in LevelDesigner's SizePlans,
    /// which is indexed by chapter.
    /// </summary>
    public static IReadOnlyList<ChapterPlan> Chapters { get; } =
    [
        Chapter("Animals",
            ("cat", "Cat"), ("dog", "Dog"), ("rabbit", "Rabbit"), ("elephant", "Elephant"),
            ("horse", "Horse"), ("pig", "Pig"), ("cow", "Cow"), ("sheep", "Sheep"),
            ("owl", "Owl"), ("penguin", "Penguin"), ("duck", "Duck"), ("panda", "Panda"),
            ("koala", "Koala"), ("snail", "Snail"), ("butterfly", "Butterfly"), ("unicorn", "Unicorn")),
        Chapter("Fruit & Food",
            ("food-apple", "Apple"), ("fruit-cherries", "Cherries"), ("fruit-pear", "Pear"),
            ("fruit-pineapple", "Pineapple"), ("fruit-watermelon", "Watermelon"), ("carrot", "Carrot"),
            ("cheese", "Cheese"), ("ice-cream", "Ice Cream"), ("cupcake", "Cupcake"), ("hamburger", "Burger")),
        Chapter("Home & Things",
            ("home", "House"), ("lamp", "Lamp"), ("sofa", "Sofa"), ("umbrella", "Umbrella"),
            ("key", "Key"), ("lightbulb", "Light Bulb"), ("bell", "Bell"), ("watering-can", "Watering Can"),
            ("camera", "Camera"), ("phone-classic", "Telephone")),
        Chapter("Nature",
            ("tree", "Tree"), ("pine-tree", "Pine Tree"), ("flower", "Flower"), ("flower-tulip", "Tulip"),
            ("leaf", "Leaf"), ("leaf-maple", "Maple Leaf"), ("cactus", "Cactus"), ("clover", "Clover"),
            ("mushroom", "Mushroom"), ("sprout", "Sprout")),
        Chapter("Vehicles",
            ("car-hatchback", "Car"), ("bus-side", "Bus"), ("truck", "Truck"), ("tractor", "Tractor"),
            ("train", "Train"), ("airplane", "Airplane"), ("helicopter", "Helicopter"),
            ("fire-truck", "Fire Engine"), ("ambulance", "Ambulance"), ("taxi", "Taxi")),
        Chapter("Sea & Shore",
            ("fish", "Fish"), ("dolphin", "Dolphin"), ("shark", "Shark"), ("jellyfish", "Jellyfish"),
            ("turtle", "Turtle"), ("sail-boat", "Sailboat"), ("anchor", "Anchor"), ("lifebuoy", "Lifebuoy"),
            ("ferry", "Ship"), ("umbrella-beach", "Beach Umbrella")),
        Chapter("Music",
            ("guitar-acoustic", "Guitar"), ("violin", "Violin"), ("trumpet", "Trumpet"),
            ("saxophone", "Saxophone"), ("microphone", "Microphone"), ("headphones", "Headphones"),
            ("music-note", "Music Note"), ("metronome", "Metronome"), ("radio", "Radio"), ("cassette", "Cassette")),
        Chapter("Sports",
            ("soccer", "Soccer Ball"), ("basketball", "Basketball"), ("tennis-ball", "Tennis Ball"),
            ("trophy", "Trophy"), ("medal", "Medal"), ("bowling", "Bowling Ball"), ("boxing-glove", "Boxing Glove"),
            ("roller-skate", "Roller Skate"), ("whistle", "Whistle"), ("table-tennis", "Table Tennis")),
        Chapter("Clothes & Style",
            ("tshirt-crew", "T-Shirt"), ("hat-fedora", "Hat"), ("shoe-heel", "High Heel"), ("shoe-formal", "Shoe"),
            ("sunglasses", "Sunglasses"), ("tie", "Tie"), ("bow-tie", "Bow Tie"), ("crown", "Crown"),
            ("purse", "Handbag"), ("bag-personal", "Backpack")),
        Chapter("Tools",
            ("hammer", "Hammer"), ("wrench", "Wrench"), ("screwdriver", "Screwdriver"), ("hand-saw", "Saw"),
            ("axe", "Axe"), ("shovel", "Shovel"), ("toolbox", "Toolbox"), ("hard-hat", "Hard Hat"),
            ("format-paint", "Paint Roller"), ("flashlight", "Flashlight")),
        Chapter("Holidays & Party",
            ("balloon", "Balloon"), ("gift", "Gift"), ("cake-layered", "Birthday Cake"), ("pumpkin", "Pumpkin"),
            ("snowman", "Snowman"), ("egg-easter", "Easter Egg"), ("stocking", "Stocking"), ("ghost", "Ghost"),
            ("heart", "Heart"), ("teddy-bear", "Teddy Bear")),
        Chapter("Space & Sky",
            ("rocket", "Rocket"), ("ufo", "Flying Saucer"), ("earth", "Earth"), ("moon-waning-crescent", "Moon"),
            ("white-balance-sunny", "Sun"), ("star", "Star"), ("star-shooting", "Shooting Star"), ("alien", "Alien"),
            ("satellite-variant", "Satellite"), ("telescope", "Telescope")),
        Chapter("Games & Adventure",
            ("chess-knight", "Knight"), ("chess-rook", "Rook"), ("puzzle", "Puzzle Piece"), ("dice-5", "Dice"),
            ("gamepad-variant", "Game Controller"), ("robot", "Robot"), ("castle", "Castle"), ("sword", "Sword"),
            ("shield", "Shield"), ("treasure-chest", "Treasure Chest")),
    ];

    /// <summary>
    /// The tutorial's picture, a painter's palette: a stencil of its own, so the first level is not a repeat of
    /// it. It is no level of the catalog (the tutorial records none), only its stencil, "tutorial".
    /// </summary>
    public static IconChoice Tutorial { get; } = new("palette", "Tutorial");

    /// <summary>All levels in play order, with the chapter each belongs to.</summary>
    public static IEnumerable<(int Chapter, IconChoice Icon)> Levels() =>
        Chapters.SelectMany((chapter, index) => chapter.Icons.Select(icon => (index, icon)));

    /// <summary>
    /// Keeps the table above short by turning plain pairs into IconChoice records. Both halves are
    /// strings, so a swapped pair still compiles; it shows up only when the bake finds no svg file
    /// of that name. ToArray builds the records once, so every later pass over the chapter sees the
    /// same ones.
    /// </summary>
    private static ChapterPlan Chapter(string name, params (string Icon, string Level)[] icons) =>
        new(name, icons.Select(i => new IconChoice(i.Icon, i.Level)).ToArray());
}
