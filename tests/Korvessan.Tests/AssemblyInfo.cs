// The game's state is process-wide, so tests take turns. Only those that start processes of their own run beside the rest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
