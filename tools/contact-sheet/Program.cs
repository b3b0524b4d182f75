using Vantorel.Tools.ContactSheet;

// contact-sheet <assets-dir> <out.png>                    every SVG in one labelled grid
// contact-sheet scene <assets-dir> <out.png> [ship] [left] [right]   a battle mock-up at game scale
// contact-sheet ui <assets-dir> <out.png>                 loading screen and a popup from the nine-slice skin
try
{
    if (args.Length == 3 && args[0] == "ui")
    {
        new InterfacePreview(args[1]).Render(args[2]);
        Console.WriteLine($"wrote {args[2]}");
        return 0;
    }
    if (args.Length >= 3 && args[0] == "scene")
    {
        var picks = args.Skip(3).Select(int.Parse).ToArray();
        var scene = new ScenePreview(args[1], ShipPick.From(picks));
        scene.Render(args[2]);
        Console.WriteLine($"wrote {args[2]}");
        return 0;
    }
    if (args.Length == 2)
    {
        var sheet = new ContactSheetRenderer(args[0]);
        var count = sheet.Render(args[1]);
        Console.WriteLine($"wrote {args[1]} ({count} sprites)");
        foreach (var problem in sheet.Problems)
            Console.Error.WriteLine(problem);
        return sheet.Problems.Count == 0 ? 0 : 1;
    }
}
catch (Exception e) when (e is IOException or FormatException or InvalidDataException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

Console.Error.WriteLine("usage: contact-sheet <assets-dir> <out.png>");
Console.Error.WriteLine("       contact-sheet scene <assets-dir> <out.png> [ship 1-6] [left drone 1-6] [right drone 1-6]");
Console.Error.WriteLine("       contact-sheet ui <assets-dir> <out.png>");
return 2;
