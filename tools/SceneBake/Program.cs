using SceneBake;

// Writes the scenes, templates, animations and level data under the content folder given
// (default: ./content). Run it after changing anything here and commit what it writes.
Bake.WriteAll(args.Length > 0 ? args[0] : "content", Console.Out);
