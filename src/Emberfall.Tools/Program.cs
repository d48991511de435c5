using Emberfall.Tools;
using Emberfall.Tools.Catalogue;
using Emberfall.Tools.Simulate;

const string Usage = """
    Emberfall developer tools.

    Usage: Emberfall.Tools <command> [options]

    Commands:
      simulate    fight many headless battles between two squads and print the results
      catalogue skills    read Assets/ItemsBundles/Skills.json and upload it as the skill catalogue

    Run 'Emberfall.Tools <command> --help' for the options of a command.
    """;

if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
{
    Console.WriteLine(Usage);
    return args.Length == 0 ? 2 : 0;
}

try
{
    return args[0] switch
    {
        "simulate" => SimulateCommand.Run(args[1..], Console.Out),
        "catalogue" when args.Length > 1 && args[1] == "skills" => SkillCatalogueCommand.Run(args[2..], Console.Out),
        _ => throw new UsageException($"Unknown command '{args[0]}'. Run 'Emberfall.Tools --help' for the commands."),
    };
}
catch (UsageException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 2;
}
