// Tests run in parallel, except those that capture the process-wide log: they are in the
// ProcessWideLog collection, which runs alone.
