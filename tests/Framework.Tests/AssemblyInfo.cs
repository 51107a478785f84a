// Test classes run side by side: each test's host sets the current world for its own flow of control, and
// the framework keeps its single instances, bus and input state in that world.
