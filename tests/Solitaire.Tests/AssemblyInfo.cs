// Tests run in parallel, except those that share the process-wide log, event hubs and settings:
// they are in the ProcessWideState collection, which runs alone.
